namespace PavonaRush.Engine.Audio;

/// <summary>An audio device that plays nothing: the world's device when no sound output exists.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc />
    public bool Available => false;

    /// <inheritdoc />
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return SilentVoice.Instance;
    }
}
