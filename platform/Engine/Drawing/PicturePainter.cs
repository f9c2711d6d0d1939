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

    /// <summary>
    /// Writes the picture into a new texture with the given name. Pixels never painted take the colour of their
    /// painted neighbours (still fully transparent), so that smoothing at an edge does not bleed black into it.
    /// </summary>
    public Texture2D ToTexture(string name)
    {
        BleedIntoUnpainted();
        var texture = new Texture2D(Width, Height, name);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                texture.SetPixel(x, y, GetPixel(x, y));
            }
        }

        texture.Apply();
        return texture;
    }

    private void BleedIntoUnpainted()
    {
        // Two passes reach the pixels that smoothing of a picture shown at half its size or more reads.
        for (var pass = 0; pass < 2; pass++)
        {
            var source = (float[])rgba.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = ((y * Width) + x) * 4;
                    if (source[i + 3] > 0f || (source[i] + source[i + 1] + source[i + 2]) > 0f)
                    {
                        continue;
                    }

                    float r = 0f, g = 0f, b = 0f, weight = 0f;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                            {
                                continue;
                            }

                            var j = ((ny * Width) + nx) * 4;
                            var w = source[j + 3] > 0f ? 1f : (source[j] + source[j + 1] + source[j + 2]) > 0f ? 0.5f : 0f;
                            r += source[j] * w;
                            g += source[j + 1] * w;
                            b += source[j + 2] * w;
                            weight += w;
                        }
                    }

                    if (weight > 0f)
                    {
                        rgba[i] = r / weight;
                        rgba[i + 1] = g / weight;
                        rgba[i + 2] = b / weight;
                    }
                }
            }
        }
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
