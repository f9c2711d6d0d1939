using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// One graphic to draw, in drawing order: its rectangle in screen pixels (bottom-left corner, y up), the pixels
/// per canvas unit it is drawn at (font sizes and slice borders scale by it), and the clip rectangle of the
/// nearest mask above it, when there is one.
/// </summary>
/// <param name="Graphic">The text or image.</param>
/// <param name="ScreenRect">Where it is drawn, pixels, y up.</param>
/// <param name="PixelsPerUnit">Screen pixels per canvas unit at this element (canvas scale times the scales of the chain).</param>
/// <param name="IsClipped">Whether <paramref name="ClipRect"/> applies.</param>
/// <param name="ClipRect">The visible area, pixels, y up; meaningful only when <paramref name="IsClipped"/>.</param>
/// <param name="Canvas">The root canvas drawing it.</param>
public readonly record struct UiDrawItem(
    Graphic Graphic, RectangleF ScreenRect, float PixelsPerUnit, bool IsClipped, RectangleF ClipRect, Canvas Canvas)
{
    /// <summary>True when the screen point lies in the rectangle and inside the clip.</summary>
    public bool Contains(float x, float y) => ScreenRect.Contains(x, y) && (!IsClipped || ClipRect.Contains(x, y));
}
