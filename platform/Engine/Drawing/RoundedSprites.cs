using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Drawing;

/// <summary>
/// White rounded rectangles drawn by code, as nine-slice sprites that any tint colours and any rectangle
/// stretches without blurring their corners: panels, rows and pill-shaped buttons.
/// </summary>
public static class RoundedSprites
{
    /// <summary>
    /// A white rounded rectangle with corners of <paramref name="radius"/> texture pixels, sliced so that the
    /// corners keep their shape; drawn at canvas scale the corner is as round as <paramref name="radius"/> units.
    /// </summary>
    public static Sprite Rounded(float radius, string name)
    {
        var side = (int)MathF.Ceiling(radius * 2f) + 4;
        var painter = new PicturePainter(side, side);
        painter.Fill(Shapes.RoundedBox(painter.Centre, new Vector2(side / 2f), radius), Color.White);
        return Sprite.Create(painter.ToTexture(name), new Vector4(radius + 1f));
    }

    /// <summary>A white ring-edged rounded rectangle (an outline <paramref name="stroke"/> pixels wide), sliced like <see cref="Rounded"/>.</summary>
    public static Sprite Outline(float radius, float stroke, string name)
    {
        var side = (int)MathF.Ceiling(radius * 2f) + 4;
        var painter = new PicturePainter(side, side);
        var half = new Vector2(side / 2f);
        painter.Fill(Shapes.RoundedBox(painter.Centre, half, radius), Color.White);
        painter.Erase(Shapes.RoundedBox(painter.Centre, half - new Vector2(stroke), Math.Max(radius - stroke, 0f)));
        return Sprite.Create(painter.ToTexture(name), new Vector4(radius + 1f));
    }
}
