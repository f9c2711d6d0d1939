namespace PavonaRush.Engine.Media;

/// <summary>Decoded sound: samples from −1 to 1, interleaved when there are several channels.</summary>
/// <param name="Samples">The samples, frame after frame.</param>
/// <param name="Channels">Samples per frame.</param>
/// <param name="SampleRate">Frames per second.</param>
public sealed record WavData(float[] Samples, int Channels, int SampleRate);
