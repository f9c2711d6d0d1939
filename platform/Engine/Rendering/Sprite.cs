using System.Numerics;

namespace PavonaRush.Engine.Rendering;

/// <summary>
/// A picture for UI images: a texture, the part of it used, a pivot, and the border widths (left, bottom,
/// right, top, in texture pixels) that stay unstretched when the image is drawn nine-sliced.
/// </summary>
public sealed class Sprite
{
    /// <summary>Makes a sprite over a region of a texture.</summary>
    public Sprite(Texture2D texture, RectangleF region, Vector2 pivot, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The texture the sprite shows.</summary>
    public Texture2D Texture { get; }

    /// <summary>The part of the texture used, in pixels from the top-left corner.</summary>
    public RectangleF Region { get; }

    /// <summary>The pivot, 0…1 on each axis; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>A name for logs and resource lookups.</summary>
    public string Name { get; }

    /// <summary>True when the sprite has nine-slice borders.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite showing the whole texture, with a centre pivot.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        new(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), border);
}
