namespace PavonaRush.Engine.Timing;

/// <summary>
/// A timer of a <see cref="ManualTimeProvider"/>: it fires inside the clock's advance when its due time is reached,
/// then again every period, or once when it has none.
/// </summary>
internal sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
{
    private TimeSpan period = Timeout.InfiniteTimeSpan;

    public long DueTicks { get; private set; } = long.MaxValue;

    public long Sequence { get; private set; }

    public void Set(long dueTicks, TimeSpan newPeriod, long sequence)
    {
        DueTicks = dueTicks;
        period = newPeriod;
        Sequence = sequence;
    }

    public void Reschedule(long now, ref long sequence)
    {
        if (period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero)
        {
            DueTicks = long.MaxValue;
        }
        else
        {
            DueTicks = now + period.Ticks;
            Sequence = ++sequence;
        }
    }

    public void Fire() => callback(state);

    public bool Change(TimeSpan dueTime, TimeSpan newPeriod)
    {
        owner.Schedule(this, dueTime, newPeriod);
        return true;
    }

    public void Dispose() => owner.Cancel(this);

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
