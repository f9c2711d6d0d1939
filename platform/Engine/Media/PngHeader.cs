namespace PavonaRush.Engine.Media;

/// <summary>What a PNG file's header chunk says about its picture, and the sizes that follow from it.</summary>
internal readonly record struct PngHeader(int Width, int Height, byte BitDepth, byte ColorType, bool Interlaced)
{
    /// <summary>Samples per pixel for the colour type (grey 1, RGB 3, grey and alpha 2, RGBA 4; a palette index 1).</summary>
    public int Channels => ColorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    public int BitsPerPixel => Channels * BitDepth;

    /// <summary>Bytes in one row of <paramref name="width"/> pixels, the filter byte not counted.</summary>
    public int RowBytes(int width) => (int)((((long)width * BitsPerPixel) + 7) / 8);
}
