using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tweening;

/// <summary>
/// Makes tweens in the current world. Every helper returns the running tween for further settings
/// (<see cref="Tween.SetEase"/>, <see cref="Tween.SetDelay"/>, <see cref="Tween.OnComplete"/>) or for a
/// <see cref="Tweening.Sequence"/>. Start values are read when a tween starts, after its delay.
/// </summary>
public static class Tweens
{
    /// <summary>Moves the world position of <paramref name="transform"/> to <paramref name="worldTarget"/>.</summary>
    public static ValueTween<Vector3> Move(Transform transform, Vector3 worldTarget, float duration) =>
        To(transform, () => transform.Position, value => transform.Position = value, worldTarget, duration);

    /// <summary>Moves the local x coordinate of <paramref name="transform"/> to <paramref name="target"/>; y and z stay free.</summary>
    public static ValueTween<float> MoveLocalX(Transform transform, float target, float duration) =>
        To(transform, () => transform.LocalPosition.X, value => transform.LocalPosition = transform.LocalPosition with { X = value }, target, duration);

    /// <summary>Moves the local y coordinate of <paramref name="transform"/> to <paramref name="target"/>; x and z stay free.</summary>
    public static ValueTween<float> MoveLocalY(Transform transform, float target, float duration) =>
        To(transform, () => transform.LocalPosition.Y, value => transform.LocalPosition = transform.LocalPosition with { Y = value }, target, duration);

    /// <summary>Moves the local z coordinate of <paramref name="transform"/> to <paramref name="target"/>; x and y stay free.</summary>
    public static ValueTween<float> MoveLocalZ(Transform transform, float target, float duration) =>
        To(transform, () => transform.LocalPosition.Z, value => transform.LocalPosition = transform.LocalPosition with { Z = value }, target, duration);

    /// <summary>Changes the local scale of <paramref name="transform"/> to <paramref name="target"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(Transform transform, Vector3 target, float duration) =>
        To(transform, () => transform.LocalScale, value => transform.LocalScale = value, target, duration);

    /// <summary>
    /// Changes the colour of <paramref name="target"/> to <paramref name="end"/>, alpha included. When the target is
    /// a component or object, the tween dies with it.
    /// </summary>
    public static ValueTween<Color> ColorTo(IColorTarget target, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return To(target as EngineObject, () => target.Color, value => target.Color = value, end, duration);
    }

    /// <summary>
    /// A tween of any value with a built-in interpolation (float, Vector2, Vector3, Vector4, Quaternion, Color),
    /// read through <paramref name="get"/> and written through <paramref name="set"/>. It dies with
    /// <paramref name="owner"/>; a null owner leaves its life unbounded.
    /// </summary>
    public static ValueTween<T> To<T>(EngineObject? owner, Func<T> get, Action<T> set, T end, float duration)
        where T : struct
    {
        var lerp = Interpolation<T>.Lerp
            ?? throw new NotSupportedException($"Tweens have no interpolation for {typeof(T).Name}; pass one to the overload that takes it.");
        return To(owner, get, set, end, duration, lerp);
    }

    /// <summary>
    /// A tween of any value, interpolated by <paramref name="lerp"/> (start, end, eased progress, which may leave 0…1
    /// on an overshooting curve).
    /// </summary>
    public static ValueTween<T> To<T>(EngineObject? owner, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(lerp);
        return World.Current.Tweens.Add(new ValueTween<T>(owner, get, set, end, duration, lerp));
    }

    /// <summary>An empty sequence; it dies with <paramref name="owner"/> when one is given.</summary>
    public static Sequence Sequence(EngineObject? owner = null) => World.Current.Tweens.Add(new Sequence(owner));
}
