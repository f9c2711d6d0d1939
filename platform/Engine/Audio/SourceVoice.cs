namespace PavonaRush.Engine.Audio;

/// <summary>A voice started by an <see cref="AudioSource"/>, with its game-time clock.</summary>
internal sealed class SourceVoice(IAudioVoice voice, PlaybackClock clock, float volumeScale, bool isMain)
{
    public IAudioVoice Voice => voice;

    public PlaybackClock Clock => clock;

    public float VolumeScale => volumeScale;

    /// <summary>True for the voice of <see cref="AudioSource.Play"/>, false for one-shots.</summary>
    public bool IsMain => isMain;
}
