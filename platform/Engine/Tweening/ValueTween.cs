using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
/// <typeparam name="T">The value type; interpolated by the given function.</typeparam>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T start;

    internal ValueTween(EngineObject? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        End = end;
    }

    /// <summary>The value the tween ends at.</summary>
    public T End { get; }

    /// <summary>The value read when the tween started; the default value before that.</summary>
    public T Start => start;

    private protected override void Begin() => start = getter();

    private protected override void Apply(float time, bool done)
    {
        if (done)
        {
            setter(End);
            return;
        }

        var progress = Duration <= 0f ? 1f : time / Duration;
        setter(lerp(start, End, Easing.Evaluate(Ease, progress)));
    }
}
