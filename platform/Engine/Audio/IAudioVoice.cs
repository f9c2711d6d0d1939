namespace PavonaRush.Engine.Audio;

/// <summary>One clip being played by an <see cref="IAudioDevice"/>.</summary>
public interface IAudioVoice
{
    /// <summary>True while the device is sounding the clip (not paused, stopped or run out).</summary>
    bool IsPlaying { get; }

    /// <summary>Loudness from 0 to 1; may change while the clip plays.</summary>
    float Volume { get; set; }

    /// <summary>Ends the sound for good.</summary>
    void Stop();

    /// <summary>Holds the sound where it is.</summary>
    void Pause();

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    void Resume();
}
