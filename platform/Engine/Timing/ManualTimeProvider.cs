namespace PavonaRush.Engine.Timing;

/// <summary>
/// A clock that moves only when told to. Timers made from it fire synchronously inside <see cref="Advance"/>,
/// in order of their due time, exactly when the clock reaches or passes that time.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object gate = new();
    private readonly List<ManualTimer> timers = [];
    private long ticks;
    private long target;
    private long sequence;

    /// <summary>Makes a clock standing at <paramref name="start"/> (default: 2026-01-01 00:00 UTC).</summary>
    public ManualTimeProvider(DateTimeOffset? start = null)
    {
        StartTime = start ?? new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }

    /// <summary>The wall-clock time at which the clock started.</summary>
    public DateTimeOffset StartTime { get; }

    /// <summary>Time advanced so far.</summary>
    public TimeSpan Elapsed
    {
        get
        {
            lock (gate)
            {
                return TimeSpan.FromTicks(ticks);
            }
        }
    }

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override long GetTimestamp()
    {
        lock (gate)
        {
            return ticks;
        }
    }

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => StartTime + Elapsed;

    /// <summary>
    /// Moves the clock forward and fires every timer that has come due, earliest first. Calls from several threads
    /// add up, and the clock never runs back: each call returns once the clock has reached the sum of every
    /// advance begun so far.
    /// </summary>
    public void Advance(TimeSpan amount)
    {
        if (amount < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), "The clock cannot go backwards.");
        }

        lock (gate)
        {
            target += amount.Ticks;
        }

        while (true)
        {
            ManualTimer? due = null;
            lock (gate)
            {
                foreach (var timer in timers)
                {
                    if (timer.DueTicks <= target && (due is null || timer.DueTicks < due.DueTicks ||
                        (timer.DueTicks == due.DueTicks && timer.Sequence < due.Sequence)))
                    {
                        due = timer;
                    }
                }

                if (due is null)
                {
                    ticks = target;
                    return;
                }

                ticks = Math.Max(ticks, due.DueTicks);
                due.Reschedule(ticks, ref sequence);
                if (due.DueTicks == long.MaxValue)
                {
                    timers.Remove(due);
                }
            }

            due.Fire();
        }
    }

    /// <inheritdoc />
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Sets when <paramref name="timer"/> fires next; an infinite due time takes it off the clock.</summary>
    internal void Schedule(ManualTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (gate)
        {
            timers.Remove(timer);
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                return;
            }

            timer.Set(ticks + Math.Max(0, dueTime.Ticks), period, ++sequence);
            timers.Add(timer);
        }
    }

    /// <summary>Takes <paramref name="timer"/> off the clock for good.</summary>
    internal void Cancel(ManualTimer timer)
    {
        lock (gate)
        {
            timers.Remove(timer);
        }
    }
}
