using System.Buffers.Binary;
using PavonaRush.Engine.Media;

namespace PavonaRush.Window.Tests;

/// <summary>A PNG capture of the window, read for pixel checks in the engine's screen coordinates (pixels, y up).</summary>
internal sealed class CapturedFrame
{
    private readonly byte[] rgba;

    public CapturedFrame(byte[] png)
    {
        Png = png;
        Width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        Height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        BitDepth = png[24];
        ColorType = png[25];
        var decoded = PngCodec.Decode(png);
        rgba = decoded.Rgba;
    }

    public byte[] Png { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits per channel from the file's header.</summary>
    public int BitDepth { get; }

    /// <summary>The PNG colour type from the file's header: 2 is RGB without alpha.</summary>
    public int ColorType { get; }

    /// <summary>The colour at a screen point (y up), averaged over the 3 × 3 pixels around it.</summary>
    public Rgb At(float x, float yUp)
    {
        var column = (int)MathF.Floor(x);
        var row = (int)MathF.Floor(Height - yUp);
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var px = Math.Clamp(column + dx, 0, Width - 1);
                var py = Math.Clamp(row + dy, 0, Height - 1);
                var i = ((py * Width) + px) * 4;
                r += rgba[i];
                g += rgba[i + 1];
                b += rgba[i + 2];
                n++;
            }
        }

        return new Rgb(r / n, g / n, b / n);
    }

    /// <summary>The colour of one pixel given by column and row from the top.</summary>
    public Rgb Pixel(int column, int row)
    {
        var i = ((row * Width) + column) * 4;
        return new Rgb(rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>
    /// The spread between the darkest and the lightest pixel (every other row and column): light texts and dark
    /// lines over the mid-tone backdrop are far apart only when more than the backdrop was drawn.
    /// </summary>
    public double LuminanceSpread()
    {
        double lowest = 255, highest = 0;
        for (var row = 0; row < Height; row += 2)
        {
            for (var column = 0; column < Width; column += 2)
            {
                var luminance = Pixel(column, row).Luminance;
                lowest = Math.Min(lowest, luminance);
                highest = Math.Max(highest, luminance);
            }
        }

        return highest - lowest;
    }
}
