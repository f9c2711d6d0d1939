using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Tweening;

/// <summary>
/// Tweens placed on one timeline: <see cref="Append"/> puts a tween after everything before it,
/// <see cref="Join"/> starts one together with the last placed tween, <see cref="AppendInterval"/> adds a pause.
/// Each placed tween's own delay counts inside its slot. The sequence steps its tweens itself; their completion
/// callbacks run as each ends, the sequence's own after the last. Place tweens before the first frame runs the
/// sequence; once it has begun, its timeline is fixed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> entries = [];
    private float lastStart;

    internal Sequence(EngineObject? target)
        : base(target, 0f)
    {
    }

    /// <summary>Number of tweens placed on the timeline.</summary>
    public int Count => entries.Count;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Starts <paramref name="tween"/> together with the tween placed last (at the start for the first one).</summary>
    public Sequence Join(Tween tween) => Place(tween, lastStart);

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange())
        {
            return this;
        }

        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"A sequence interval of {seconds} seconds is not valid; it is ignored.");
            return this;
        }

        lastStart = Duration;
        Duration += seconds;
        return this;
    }

    /// <summary>Sets the seconds to wait before the sequence starts.</summary>
    public new Sequence SetDelay(float seconds)
    {
        base.SetDelay(seconds);
        return this;
    }

    /// <summary>Sets the callback run after the last tween of the sequence has ended.</summary>
    public new Sequence OnComplete(Action callback)
    {
        base.OnComplete(callback);
        return this;
    }

    /// <summary>A sequence keeps the easing of each of its tweens; an easing of its own is ignored with a warning.</summary>
    public override Tween SetEase(Ease ease)
    {
        Log.Warning($"{this}: a sequence has no easing of its own; set it on the tweens it holds.");
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float time, bool done)
    {
        foreach (var entry in entries)
        {
            var tween = entry.Tween;
            if (tween.IsFinished)
            {
                continue;
            }

            if (done)
            {
                // Rounding must not leave a tween short of its end when the sequence ends.
                tween.Advance(float.PositiveInfinity);
                continue;
            }

            var local = time - entry.Start;
            if (local >= 0f)
            {
                tween.Advance(local - tween.Elapsed);
            }
        }
    }

    private Sequence Place(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange())
        {
            return this;
        }

        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.HasBegun || tween.IsFinished)
        {
            Log.Warning($"{this}: {tween} already runs elsewhere; it is not placed.");
            return this;
        }

        tween.Parent = this;
        entries.Add(new SequenceEntry(tween, start));
        lastStart = start;
        Duration = Math.Max(Duration, start + tween.TotalLength);
        return this;
    }

    private bool CanChange()
    {
        if (!HasBegun && !IsFinished)
        {
            return true;
        }

        Log.Warning($"{this} has already begun; its timeline can no longer change.");
        return false;
    }
}
