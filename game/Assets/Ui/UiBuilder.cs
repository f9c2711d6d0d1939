using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Assets.Ui;

/// <summary>
/// The game's short hands over <see cref="UiFactory"/>: anchor points, rectangles that carry a tag, images of the
/// game's sprites by path, the game's bold texts and its round buttons. Sizes and positions are canvas units
/// (1080 × 1920 reference), y up.
/// </summary>
public static class UiBuilder
{
    /// <summary>The anchor at the middle of the parent.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The anchor at the middle of the parent's top edge.</summary>
    public static readonly Vector2 TopMiddle = new(0.5f, 1f);

    /// <summary>The anchor at the middle of the parent's bottom edge.</summary>
    public static readonly Vector2 BottomMiddle = new(0.5f, 0f);

    /// <summary>The parent's top-left corner.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The parent's top-right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A rectangle of <paramref name="size"/> whose pivot (the centre unless given) sits at <paramref name="position"/> from an anchor point of the parent.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, string? tag = null) =>
        Tagged(UiFactory.Place(name, parent, anchor, position, size, pivot), tag);

    /// <summary>A rectangle stretched over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f, string? tag = null) =>
        Tagged(UiFactory.Stretch(name, parent, inset), tag);

    /// <summary>Adds an image showing the sprite at <paramref name="spritePath"/> (nine-sliced when it has borders), tinted.</summary>
    public static Image Image(RectTransform rect, string? spritePath, Color color, bool raycastTarget = false) =>
        UiFactory.Image(rect, spritePath is null ? null : Resources.Load<Sprite>(spritePath), color, raycastTarget);

    /// <summary>Adds a text at its set size, bold unless asked otherwise; texts let taps through to what lies under them.</summary>
    public static Text Text(RectTransform rect, string content, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter, bool bold = true) =>
        UiFactory.Text(rect, content, fontSize, color, alignment, bold, fit: false);

    /// <summary>A text box: a rectangle with a text filling it.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, string? tag = null)
    {
        var rect = Box(name, parent, anchor, position, size, tag: tag);
        return Text(rect, content, fontSize, color);
    }

    /// <summary>
    /// A round button: a tinted disc with a white icon, pressable (it darkens when held), over a soft shadow
    /// drawn as a sibling just before it. Both carry <paramref name="tag"/> when given.
    /// </summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string iconPath, Color color, string? tag = null)
    {
        var shadow = Box(name + "Shadow", parent, anchor, position + new Vector2(0f, -10f), new Vector2(size, size), tag: tag);
        Image(shadow, GameSpritePaths.Dot, new Color(0.1f, 0.05f, 0.3f, 0.2f));
        var rect = Box(name, parent, anchor, position, new Vector2(size, size), tag: tag);
        var disc = Image(rect, GameSpritePaths.Dot, color, raycastTarget: true);
        var icon = Box("Icon", rect.Transform, Middle, Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f));
        Image(icon, iconPath, Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }

    private static RectTransform Tagged(RectTransform rect, string? tag)
    {
        if (tag is not null)
        {
            rect.GameObject.Tag = tag;
        }

        return rect;
    }
}
