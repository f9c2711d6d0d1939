namespace PavonaRush.Engine.Audio;

/// <summary>A voice started by an <see cref="AudioSource"/>, with its game-time clock; the source reuses it for a later play once it has ended.</summary>
internal sealed class SourceVoice(IAudioVoice voice, PlaybackClock clock, float volumeScale, bool isMain)
{
    public IAudioVoice Voice { get; private set; } = voice;

    public PlaybackClock Clock => clock;

    public float VolumeScale { get; private set; } = volumeScale;

    /// <summary>True for the voice of <see cref="AudioSource.Play"/>, false for one-shots.</summary>
    public bool IsMain { get; private set; } = isMain;

    /// <summary>Makes this ended voice stand for a new play of <paramref name="length"/> seconds from <paramref name="startTime"/>.</summary>
    public void Reuse(IAudioVoice newVoice, double startTime, float length, bool loop, float newVolumeScale, bool main)
    {
        Voice = newVoice;
        clock.Restart(startTime, length, loop);
        VolumeScale = newVolumeScale;
        IsMain = main;
    }
}
