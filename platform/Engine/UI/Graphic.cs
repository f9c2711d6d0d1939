using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: a text or an image. Its <see cref="Color"/> is multiplied
/// by the tint a <see cref="Button"/> gives it for its state. With <see cref="RaycastTarget"/> it takes pointer
/// events at its rectangle (and passes them to the nearest handler at or above it); without, the pointer goes
/// through to what lies below.
/// </summary>
public abstract class Graphic : Core.Behaviour, IColorTarget
{
    /// <summary>The colour, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic takes pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state tint a button applies on top of <see cref="Color"/>; white when none.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The object's rect transform, added when missing.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <inheritdoc />
    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Preferred width in canvas units, for layout; negative when the graphic has no opinion.</summary>
    internal virtual float PreferredWidth(ITextMeasurer measurer) => -1f;

    /// <summary>Preferred height in canvas units at <paramref name="width"/>, for layout; negative when the graphic has no opinion.</summary>
    internal virtual float PreferredHeight(ITextMeasurer measurer, float width) => -1f;
}
