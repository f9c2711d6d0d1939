using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Short hands for building UI templates and panels by code: a root canvas (a template or a scene object),
/// rectangles stretched over an area of their parent or placed at an anchor, images, texts and buttons with
/// hover and press tints. Sizes and positions are canvas units (1080 × 1920 reference), y up.
/// </summary>
public static class UiFactory
{
    /// <summary>Hover tint of the buttons made here: a touch lighter than idle.</summary>
    public static readonly Color HoverTint = new(0.93f, 0.93f, 0.97f);

    /// <summary>Press tint of the buttons made here: clearly darker while held.</summary>
    public static readonly Color PressedTint = new(0.74f, 0.72f, 0.82f);

    /// <summary>A root with a canvas of <paramref name="sortingOrder"/>: a template when <paramref name="template"/>, else a root of the active scene.</summary>
    public static Canvas Canvas(string name, int sortingOrder, bool template = true)
    {
        var rect = RectTransform.Create(name, template: template);
        var canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A rectangle over the area of its parent from <paramref name="anchorMin"/> to <paramref name="anchorMax"/>
    /// (fractions of the parent), its edges moved in by <paramref name="inset"/> on every side.
    /// </summary>
    public static RectTransform Area(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A rectangle over the whole parent, its edges moved in by <paramref name="inset"/>.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f) =>
        Area(name, parent, Vector2.Zero, Vector2.One, inset);

    /// <summary>A rectangle of <paramref name="size"/> whose pivot (the centre unless given) sits <paramref name="position"/> away from an anchor point of the parent.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Adds an image of <paramref name="sprite"/> (nine-sliced when it has borders), tinted <paramref name="color"/>.</summary>
    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// Adds a text that lets taps through. With <paramref name="fit"/> a text too long for its box shrinks down to
    /// two thirds of its size before it overflows.
    /// </summary>
    public static Text Text(RectTransform rect, string content, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter, bool bold = false, bool fit = true)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.BestFit = fit;
        text.MinFontSize = fontSize * 2f / 3f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Makes <paramref name="target"/>'s object a button that tints <paramref name="target"/> on hover and press.</summary>
    public static Button Button(Graphic target)
    {
        target.RaycastTarget = true;
        var button = target.GameObject.AddComponent<Button>();
        button.TargetGraphic = target;
        button.HoverColor = HoverTint;
        button.PressedColor = PressedTint;
        return button;
    }
}
