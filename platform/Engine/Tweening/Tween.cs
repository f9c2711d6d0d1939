using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Tweening;

/// <summary>
/// A change over time, stepped once per frame by the world's <see cref="TweenRunner"/> (after routines, before
/// late steps). After its delay the tween reads its start value, then follows its easing curve to the end value
/// over its duration and calls its completion callback. A tween dies with its target: once the target is
/// destroyed the tween stops where it is and its callback never runs.
/// </summary>
public abstract class Tween
{
    // Frame times add up in single precision; a tween within this margin of its end counts as done.
    private const float TimeTolerance = 1e-5f;

    private Action? completed;
    private float elapsed;
    private bool started;

    private protected Tween(EngineObject? target, float duration)
    {
        Target = target;
        Duration = SanitizeSeconds(duration, "duration");
    }

    /// <summary>The object whose destruction stops the tween; null when nothing bounds its life.</summary>
    public EngineObject? Target { get; }

    /// <summary>Seconds from the start value to the end value, the delay excluded.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve; <see cref="Tweening.Ease.Linear"/> unless set.</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>
    /// True while the tween waits or runs: not completed, not killed, its target not destroyed and, inside a
    /// sequence, the sequence alive.
    /// </summary>
    public bool IsAlive => !IsFinished && (Target is null || !Target.IsDestroyed) && (Parent is null || Parent.IsAlive);

    /// <summary>True once the tween reached its end value and its completion callback was called.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween completed, was killed or stopped with its target.</summary>
    internal bool IsFinished { get; private set; }

    /// <summary>The sequence that steps this tween; null for a tween stepped by the runner.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>True once the tween has been stepped at least once.</summary>
    internal bool HasBegun => elapsed > 0f || started;

    /// <summary>Delay plus duration: the time the tween takes from its first step.</summary>
    internal float TotalLength => Delay + Duration;

    /// <summary>Seconds stepped so far, the delay included.</summary>
    internal float Elapsed => elapsed;

    /// <summary>Sets the easing curve.</summary>
    public virtual Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the seconds to wait before the tween starts; negative values count as zero.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = SanitizeSeconds(seconds, "delay");
        return this;
    }

    /// <summary>Sets the callback run when the tween reaches its end, replacing any earlier one.</summary>
    public Tween OnComplete(Action callback)
    {
        completed = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion
    /// callback; otherwise it stays where it is and the callback never runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsFinished)
        {
            return;
        }

        if (complete)
        {
            Advance(float.PositiveInfinity);
        }

        IsFinished = true;
    }

    /// <inheritdoc />
    public override string ToString() => Target is null ? GetType().Name : $"{GetType().Name} of {Target}";

    /// <summary>Steps the tween by <paramref name="delta"/> seconds; a finished tween ignores the call.</summary>
    internal void Advance(float delta)
    {
        if (IsFinished)
        {
            return;
        }

        if (Target is not null && Target.IsDestroyed)
        {
            IsFinished = true;
            return;
        }

        elapsed += delta;
        if (elapsed < Delay - TimeTolerance)
        {
            return;
        }

        bool done;
        try
        {
            if (!started)
            {
                started = true;
                Begin();
            }

            var active = elapsed - Delay;
            done = active >= Duration - TimeTolerance;
            Apply(done ? Duration : Math.Max(0f, active), done);
        }
        catch (Exception ex)
        {
            IsFinished = true;
            Log.Error($"{this} failed and was stopped: {ex.GetType().Name}: {ex.Message}");
            return;
        }

        if (done)
        {
            Complete();
        }
    }

    /// <summary>Called once, after the delay, before the first <see cref="Apply"/>: read the start values here.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the state at <paramref name="time"/> seconds after the start; <paramref name="done"/> on the last step.</summary>
    private protected abstract void Apply(float time, bool done);

    private static float SanitizeSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            return seconds;
        }

        Log.Warning($"A tween {what} of {seconds} seconds is not valid; 0 is used.");
        return 0f;
    }

    private void Complete()
    {
        IsFinished = true;
        IsComplete = true;
        try
        {
            completed?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"The completion callback of {this} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
