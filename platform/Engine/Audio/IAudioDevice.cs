namespace PavonaRush.Engine.Audio;

/// <summary>The device that turns audio clips into sound. Each play gets its own voice, so plays overlap.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound can really be heard (or recorded); false for a silent stand-in.</summary>
    bool Available { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0 to 1), once or looping, and returns its voice.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}
