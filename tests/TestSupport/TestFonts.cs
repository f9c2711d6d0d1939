namespace PavonaRush.Testing;

/// <summary>
/// The fonts the font tests read (the DejaVu fonts every test machine has), the characters they ask of them, and a
/// reader of a TrueType file's table directory, for tests that damage a font where it matters.
/// </summary>
public static class TestFonts
{
    /// <summary>The regular DejaVu Sans.</summary>
    public const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The bold DejaVu Sans.</summary>
    public const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The pixel height the glyphs are asked at.</summary>
    public const int PixelHeight = 64;

    /// <summary>The characters asked for: printable Latin-1, the euro sign, the French ligatures and the apostrophe.</summary>
    public static readonly int[] Codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60), 0x20AC, 0x152, 0x153, 0x2019];

    /// <summary>The directory record of the table <paramref name="tag"/>, and where its data lies; zeros when there is none.</summary>
    public static (long Record, long Offset, long Length) Table(byte[] font, string tag)
    {
        var count = BigEndian(font, 4, 2);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (record, BigEndian(font, record + 8, 4), BigEndian(font, record + 12, 4));
            }
        }

        return (0, 0, 0);
    }

    /// <summary>The big-endian number of <paramref name="size"/> bytes at <paramref name="at"/>; 0 past the end.</summary>
    public static int BigEndian(byte[] font, long at, int size)
    {
        if (at + size > font.Length)
        {
            return 0;
        }

        var value = 0L;
        for (var i = 0; i < size; i++)
        {
            value = (value << 8) | font[at + i];
        }

        return (int)value;
    }
}
