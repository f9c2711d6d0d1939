
/*
 * Feeds TrueTypeCheck.FindFault real DejaVu fonts, which must pass, and copies damaged in one
 * particular way, which must be refused. Each row of Damages names a case in Damage and a piece of
 * the message it must lead to. Damage finds the spot to change through the font's table directory
 * and writes numbers high byte first, as TrueType stores them.
 */
namespace PavonaRush.Machine.Tests;

/// <summary>
/// The font check in front of the native loader: sound fonts pass, and damaged ones are refused with a reason.
/// That what it lets through loads safely is shown against the native loader itself, in the window tests.
/// </summary>
public sealed class TrueTypeCheckTests
{
    public static TheoryData<string, string> Damages => new()
    {
        { "random", "does not start like a TrueType font" },
        { "half", "outside the file" },
        { "tiny", "too short" },
        { "collection", "font collection" },
        { "cff", "CFF" },
        { "table past the end", "outside the file" },
        { "flat line", "line height" },
        { "cmap format 2", "format 2" },
        { "no glyf", "no glyf table" },
        { "huge glyph box", "has a box" },
        { "long metrics past hmtx", "horizontal metrics" },
    };

    /// <summary>
    /// Null from FindFault means that no fault was found.
    /// </summary>
    [Theory]
    [InlineData(TestFonts.Regular)]
    [InlineData(TestFonts.Bold)]
    public void SystemFontsPass(string path)
    {
        Assert.True(File.Exists(path), "the font tests need fonts-dejavu-core");

        Assert.Null(TrueTypeCheck.FindFault(File.ReadAllBytes(path), TestFonts.Codepoints, TestFonts.PixelHeight));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFontsAreRefusedWithAReason(string damage, string reason)
    {
        Assert.True(File.Exists(TestFonts.Regular), "the font tests need fonts-dejavu-core");
        var font = Damage(File.ReadAllBytes(TestFonts.Regular), damage);

        var fault = TrueTypeCheck.FindFault(font, TestFonts.Codepoints, TestFonts.PixelHeight);

        Assert.NotNull(fault);
        Assert.Contains(reason, fault);
    }

    /// <summary>
    /// Edits the array it is given, except for "half" and "tiny", which return a shortened copy. A
    /// table's directory record holds its tag at 0, its offset at 8 and its length at 12.
    /// </summary>
    private static byte[] Damage(byte[] font, string damage)
    {
        void Put16(long at, int value) => (font[at], font[at + 1]) = ((byte)(value >> 8), (byte)value);
        void Put32(long at, uint value) => (font[at], font[at + 1], font[at + 2], font[at + 3]) = ((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        long RecordOf(string tag) => TestFonts.Table(font, tag).Record;

        switch (damage)
        {
            case "random":
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(font);
                return font;
            case "half":
                return font[..(font.Length / 2)];
            case "tiny":
                // One byte less than the 12-byte header at the start of a font.
                return font[..11];
            case "collection":
                // The bytes of "ttcf", the tag that opens a font collection.
                Put32(0, 0x74746366);
                return font;
            case "cff":
                // The bytes of "OTTO", the tag of a font with CFF outlines.
                Put32(0, 0x4F54544F);
                return font;
            case "table past the end":
                // Moves the table's start to two bytes before the end of the file and leaves its
                // length alone, so it runs past the end.
                Put32(RecordOf("hmtx") + 8, (uint)font.Length - 2);
                return font;
            case "flat line":
                // Ascent and descent both become zero, which leaves a line no height.
                Put16(TestFonts.Table(font, "hhea").Offset + 4, 0);
                Put16(TestFonts.Table(font, "hhea").Offset + 6, 0);
                return font;
            case "cmap format 2":
                foreach (var map in UnicodeMaps(font))
                {
                    Put16(map, 2);
                }

                return font;
            case "no glyf":
                // The tag now reads "xlyf", so a search for glyf finds nothing.
                font[RecordOf("glyf")] = (byte)'x';
                return font;
            case "huge glyph box":
                var glyf = TestFonts.Table(font, "glyf").Offset;
                var longLoca = TestFonts.BigEndian(font, TestFonts.Table(font, "head").Offset + 50, 2) == 1;
                for (var glyph = 1; glyph < 200; glyph++)
                {
                    // The loca table gives each glyph's start, either as four bytes or as two
                    // bytes holding half the offset.
                    var start = longLoca ? TestFonts.BigEndian(font, TestFonts.Table(font, "loca").Offset + (glyph * 4), 4) : TestFonts.BigEndian(font, TestFonts.Table(font, "loca").Offset + (glyph * 2), 2) * 2;
                    // The left edge becomes -32768 and the right edge 32767, a box 65535 units
                    // wide.
                    Put16(glyf + start + 2, 0x8000);
                    Put16(glyf + start + 6, 0x7FFF);
                }

                return font;
            case "long metrics past hmtx":
                // Claims 65535 metrics of four bytes each, while the table is cut to 8 bytes, room
                // for two. It is moved to the last 8 bytes of the file so that it lies inside and
                // only the count is wrong.
                Put16(TestFonts.Table(font, "hhea").Offset + 34, 0xFFFF);
                Put32(RecordOf("hmtx") + 12, 8);
                Put32(RecordOf("hmtx") + 8, (uint)font.Length - 8);
                return font;
            default:
                // A name in Damages without a case here fails its test instead of passing an
                // undamaged font.
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Gives the position of every cmap subtable, whatever its platform. Records are 8 bytes long
    /// after a 4-byte header, with the subtable's offset in their last four bytes, counted from the
    /// start of cmap: for the second record it is read at cmap + 16.
    /// </summary>
    private static IEnumerable<long> UnicodeMaps(byte[] font)
    {
        var cmap = TestFonts.Table(font, "cmap").Offset;
        var count = TestFonts.BigEndian(font, cmap + 2, 2);
        for (var i = 0; i < count; i++)
        {
            yield return cmap + TestFonts.BigEndian(font, cmap + 4 + (8 * i) + 4, 4);
        }
    }
}
