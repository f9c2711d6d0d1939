/*
 * Paints the panel texture pixel by pixel from each pixel's signed distance to the edge of a
 * rounded square, then wraps it in a sprite with four fixed borders. That one distance decides
 * both the outline colour and the alpha.
 */
using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.WindowScene;

/// <summary>A rounded panel picture for nine-slicing: white inside, a dark outline, transparent corners.</summary>
internal static class PanelSprite
{
    public const int Size = 48;
    public const int Radius = 16;
    public const int Outline = 6;
    /// <summary>
    /// Must stay at least Radius, so that the round corners lie within the fixed borders; 48 - 2 *
    /// 20 = 8 pixels are left to stretch.
    /// </summary>
    public const int Slice = 20;

    public static Sprite Make()
    {
        var texture = new Texture2D(Size, Size, "Panel");
        var outline = new Color(0.25f, 0.25f, 0.3f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = DistanceInside(x + 0.5f, y + 0.5f);
                var alpha = Math.Clamp(distance + 0.5f, 0f, 1f);
                var color = distance < Outline ? outline : Color.White;
                texture.SetPixel(x, y, color.WithAlpha(alpha));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new Vector4(Slice, Slice, Slice, Slice));
    }

    /// <summary>How far a point lies inside the rounded rectangle's edge (negative outside).</summary>
    private static float DistanceInside(float x, float y)
    {
        // Pixel (0, 0) samples (0.5, 0.5), clamps to (16, 16) and gets 16 - 21.9 = -5.9, so it is
        // transparent.
        var cx = Math.Clamp(x, Radius, Size - Radius);
        var cy = Math.Clamp(y, Radius, Size - Radius);
        var dx = x - cx;
        var dy = y - cy;
        if (dx != 0f || dy != 0f)
        {
            return Radius - MathF.Sqrt((dx * dx) + (dy * dy));
        }

        return MathF.Min(MathF.Min(x, Size - x), MathF.Min(y, Size - y));
    }
}
