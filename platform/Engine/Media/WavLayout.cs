namespace PavonaRush.Engine.Media;

/// <summary>The shape of a WAV file's sound, read from its header.</summary>
/// <param name="Channels">Samples per frame.</param>
/// <param name="SampleRate">Frames per second.</param>
/// <param name="Frames">Whole frames the file holds.</param>
public sealed record WavLayout(int Channels, int SampleRate, long Frames)
{
    /// <summary>Seconds the sound lasts.</summary>
    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Samples (frames × channels) the sound holds once converted to <paramref name="rate"/> frames per second.</summary>
    public long SamplesAt(int rate) => (((Frames * rate) + SampleRate - 1) / SampleRate) * Channels;
}
