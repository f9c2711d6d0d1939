namespace PavonaRush.Engine.Audio;

/// <summary>
/// Game seconds a sound has played, pauses left out: tells from game time alone whether a clip of a given length
/// is still sounding, so headless runs give the same answer every time.
/// </summary>
public sealed class PlaybackClock(double startTime, float length, bool loop)
{
    private double startTime = startTime;
    private float length = length;
    private bool loop = loop;
    private double pausedSince = double.NaN;
    private double pausedTotal;

    /// <summary>True once stopped; only a restart makes it sound again.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>True between a pause and the resume after it.</summary>
    public bool IsPaused => !double.IsNaN(pausedSince);

    /// <summary>True when the clip starts over at its end.</summary>
    public bool Loop => loop;

    /// <summary>Seconds played by <paramref name="now"/>.</summary>
    public double Played(double now) => (IsPaused ? pausedSince : now) - startTime - pausedTotal;

    /// <summary>True when neither stopped nor paused and, unless looping, the clip's length has not yet passed.</summary>
    public bool IsSounding(double now) => !IsStopped && !IsPaused && (loop || Played(now) < length);

    /// <summary>Stops the play for good.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Starts the clock over for a new play, as if it had just been made.</summary>
    public void Restart(double newStartTime, float newLength, bool newLoop)
    {
        startTime = newStartTime;
        length = newLength;
        loop = newLoop;
        pausedSince = double.NaN;
        pausedTotal = 0;
        IsStopped = false;
    }

    /// <summary>Holds the played time at <paramref name="now"/> until <see cref="Resume"/>.</summary>
    public void Pause(double now)
    {
        if (!IsPaused && !IsStopped)
        {
            pausedSince = now;
        }
    }

    /// <summary>Lets the played time run again from <paramref name="now"/>.</summary>
    public void Resume(double now)
    {
        if (IsPaused)
        {
            pausedTotal += now - pausedSince;
            pausedSince = double.NaN;
        }
    }
}
