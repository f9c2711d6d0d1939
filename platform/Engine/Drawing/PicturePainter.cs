using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Drawing;

/// <summary>
/// Paints anti-aliased shapes into a picture. Shapes are given as signed distance functions in pixels
/// (negative inside, positive outside, measured from the top-left corner, y down); a shape covers a pixel
/// in proportion to how far its edge lies past the pixel's centre, which smooths every edge over one pixel.
/// Paint is laid over what is already there (straight alpha, source over).
/// </summary>
public sealed class PicturePainter
{
    private readonly float[] rgba;

    /// <summary>Starts a transparent picture of the given size.</summary>
    public PicturePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The centre of the picture.</summary>
    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Fills a shape with one colour.</summary>
    public PicturePainter Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills a shape with a colour that may change across the picture.</summary>
    public PicturePainter Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - shape(point), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, paint(point), coverage);
                }
            }
        }

        return this;
    }

    /// <summary>Makes a shape transparent again (erases it), with the same soft edge.</summary>
    public PicturePainter Erase(Func<Vector2, float> shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                rgba[(((y * Width) + x) * 4) + 3] *= 1f - coverage;
            }
        }

        return this;
    }

    /// <summary>The colour at a pixel as painted so far.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Writes the picture into a new texture with the given name.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var pixel = GetPixel(x, y);

                // Fully transparent pixels keep their colour, so that smoothing at an edge does not bleed black.
                texture.SetPixel(x, y, pixel);
            }
        }

        texture.Apply();
        return texture;
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var sourceAlpha = color.A * coverage;
        var destinationAlpha = rgba[i + 3];
        var outAlpha = sourceAlpha + (destinationAlpha * (1f - sourceAlpha));
        if (outAlpha <= 0f)
        {
            return;
        }

        // Where nothing was painted yet the colour is taken whole, so soft edges keep the shape's colour.
        var keep = destinationAlpha * (1f - sourceAlpha) / outAlpha;
        var take = sourceAlpha / outAlpha;
        rgba[i] = (rgba[i] * keep) + (color.R * take);
        rgba[i + 1] = (rgba[i + 1] * keep) + (color.G * take);
        rgba[i + 2] = (rgba[i + 2] * keep) + (color.B * take);
        rgba[i + 3] = outAlpha;
    }
}
