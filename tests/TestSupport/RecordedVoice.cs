using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Testing;

/// <summary>One play recorded by a <see cref="RecordingAudioDevice"/>, with what has happened to it since.</summary>
public sealed class RecordedVoice : IAudioVoice
{
    private readonly PlaybackClock clock;

    internal RecordedVoice(AudioClip clip, float volume, bool loop, double startTime)
    {
        Clip = clip;
        StartVolume = volume;
        Volume = volume;
        StartTime = startTime;
        clock = new PlaybackClock(startTime, clip.Length, loop);
    }

    /// <summary>The clip played.</summary>
    public AudioClip Clip { get; }

    /// <summary>The clip's name.</summary>
    public string ClipName => Clip.Name;

    /// <summary>The volume the play started with.</summary>
    public float StartVolume { get; }

    /// <inheritdoc />
    public float Volume { get; set; }

    /// <summary>Whether the clip was played looping.</summary>
    public bool Loop => clock.Loop;

    /// <summary>Game time of the play, in seconds.</summary>
    public double StartTime { get; }

    /// <summary>True once stopped.</summary>
    public bool IsStopped => clock.IsStopped;

    /// <summary>True while paused.</summary>
    public bool IsPaused => clock.IsPaused;

    /// <summary>True until stopped, while not paused and, unless looping, until the clip's length of game time has passed.</summary>
    public bool IsPlaying => clock.IsSounding(GameTime.Time);

    /// <inheritdoc />
    public void Stop() => clock.Stop();

    /// <inheritdoc />
    public void Pause() => clock.Pause(GameTime.Time);

    /// <inheritdoc />
    public void Resume() => clock.Resume(GameTime.Time);
}
