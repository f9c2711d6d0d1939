using System.Numerics;
using PavonaRush.Engine.Tweening;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Tweens of UI rectangles and graphics, made with <see cref="Tweens.To{T}(Core.EngineObject?, Func{T}, Action{T}, T, float)"/>:
/// each dies with the element it moves and returns the running tween for easing, delay, completion or a sequence.
/// Moving the transform (<see cref="Tweens.Move"/>, <see cref="Tweens.MoveLocalX"/>) moves a rectangle as well.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position to <paramref name="target"/>.</summary>
    public static ValueTween<Vector2> MoveAnchored(RectTransform rect, Vector2 target, float duration) =>
        Tweens.To(rect, () => rect.AnchoredPosition, value => rect.AnchoredPosition = value, target, duration);

    /// <summary>Moves the anchored position's x to <paramref name="target"/>; y stays free.</summary>
    public static ValueTween<float> MoveAnchoredX(RectTransform rect, float target, float duration) =>
        Tweens.To(rect, () => rect.AnchoredPosition.X, value => rect.AnchoredPosition = rect.AnchoredPosition with { X = value }, target, duration);

    /// <summary>Moves the anchored position's y to <paramref name="target"/>; x stays free.</summary>
    public static ValueTween<float> MoveAnchoredY(RectTransform rect, float target, float duration) =>
        Tweens.To(rect, () => rect.AnchoredPosition.Y, value => rect.AnchoredPosition = rect.AnchoredPosition with { Y = value }, target, duration);

    /// <summary>Changes the size delta (the plain size for unstretched anchors) to <paramref name="target"/>.</summary>
    public static ValueTween<Vector2> SizeTo(RectTransform rect, Vector2 target, float duration) =>
        Tweens.To(rect, () => rect.SizeDelta, value => rect.SizeDelta = value, target, duration);

    /// <summary>Changes only the alpha of a graphic's colour to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, () => graphic.Color.A, value => graphic.Color = graphic.Color.WithAlpha(value), alpha, duration);

    /// <summary>Changes the fill amount of an image to <paramref name="amount"/>.</summary>
    public static ValueTween<float> FillTo(Image image, float amount, float duration) =>
        Tweens.To(image, () => image.FillAmount, value => image.FillAmount = value, amount, duration);
}
