using System.Buffers.Binary;

namespace PavonaRush.Engine.Media;

/// <summary>
/// Turns the unfiltered samples of one PNG row into 8-bit RGBA pixels, for the picture's colour type and depth:
/// 16-bit samples keep their high byte, samples under 8 bits are spread over 0 to 255, and a transparency chunk
/// clears the pixels that match its key (compared at the file's own depth) or gives each palette entry its alpha.
/// </summary>
internal sealed class PngPixelReader
{
    private readonly PngHeader header;
    private readonly byte[]? palette;
    private readonly byte[]? paletteAlpha;
    private readonly int greyKey = -1;
    private readonly int redKey = -1;
    private readonly int greenKey = -1;
    private readonly int blueKey = -1;

    public PngPixelReader(PngHeader header, byte[]? palette, byte[]? transparency)
    {
        this.header = header;
        this.palette = palette;
        switch (header.ColorType)
        {
            case 0 when transparency is { Length: >= 2 }:
                greyKey = BinaryPrimitives.ReadUInt16BigEndian(transparency);
                break;
            case 2 when transparency is { Length: >= 6 }:
                redKey = BinaryPrimitives.ReadUInt16BigEndian(transparency);
                greenKey = BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2));
                blueKey = BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4));
                break;
            case 3:
                paletteAlpha = transparency;
                break;
        }
    }

    /// <summary>Writes the pixel in column <paramref name="column"/> of <paramref name="line"/> to <paramref name="rgba"/>; (x, y) only name it in errors.</summary>
    public void Read(ReadOnlySpan<byte> line, int column, Span<byte> rgba, int x, int y)
    {
        var channels = header.Channels;
        var first = column * channels;
        switch (header.ColorType)
        {
            case 0:
                var grey = Sample(line, first);
                rgba[0] = rgba[1] = rgba[2] = Level(grey);
                rgba[3] = grey == greyKey ? (byte)0 : (byte)255;
                break;
            case 2:
                var red = Sample(line, first);
                var green = Sample(line, first + 1);
                var blue = Sample(line, first + 2);
                rgba[0] = Level(red);
                rgba[1] = Level(green);
                rgba[2] = Level(blue);
                rgba[3] = red == redKey && green == greenKey && blue == blueKey ? (byte)0 : (byte)255;
                break;
            case 3:
                var index = Sample(line, first);
                var count = palette!.Length / 3;
                if (index >= count)
                {
                    throw new InvalidDataException($"The PNG pixel ({x}, {y}) uses palette entry {index} of {count}.");
                }

                rgba[0] = palette[index * 3];
                rgba[1] = palette[(index * 3) + 1];
                rgba[2] = palette[(index * 3) + 2];
                rgba[3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                break;
            case 4:
                rgba[0] = rgba[1] = rgba[2] = Level(Sample(line, first));
                rgba[3] = Level(Sample(line, first + 1));
                break;
            default:
                for (var c = 0; c < 4; c++)
                {
                    rgba[c] = Level(Sample(line, first + c));
                }

                break;
        }
    }

    /// <summary>The sample at <paramref name="index"/> in the row, at the file's depth.</summary>
    private int Sample(ReadOnlySpan<byte> line, int index)
    {
        switch (header.BitDepth)
        {
            case 8:
                return line[index];
            case 16:
                return BinaryPrimitives.ReadUInt16BigEndian(line[(index * 2)..]);
            default:
                var depth = header.BitDepth;
                var bit = index * depth;
                var shift = 8 - depth - (bit & 7);
                return (line[bit >> 3] >> shift) & ((1 << depth) - 1);
        }
    }

    private byte Level(int sample) => header.BitDepth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << header.BitDepth) - 1)),
    };
}
