/*
 * Tests TrueTypeCheck.FindFault, which gives null for an acceptable font and a reason otherwise.
 * Two installed fonts must pass, copies broken by Damage must be refused with the matching reason,
 * and copies from Mutate that pass are handed to Raylib's loader. Damage and Mutate find what to
 * overwrite through Table and BigEndian, which read the font's own table directory.
 */
using Raylib_cs;
using PavonaRush.Engine.Raylib;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The font check in front of the native loader: sound fonts pass, damaged ones are refused with a reason, and
/// every mutated copy the check lets through is loaded by the native glyph loader without bringing the process
/// down (a wrong pass ends this test run).
/// </summary>
public sealed class TrueTypeCheckTests
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int PixelHeight = 64;

    /// <summary>
    /// Covers 0x20 to 0x7E, 0xA0 to 0xFF and four single characters; the check and the native
    /// loader get the same list.
    /// </summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60), 0x20AC, 0x152, 0x153, 0x2019];

    /// <summary>
    /// Each row pairs a name that the switch in Damage must know with a fragment expected in the
    /// reason.
    /// </summary>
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

    [Theory]
    [InlineData(Regular)]
    [InlineData(Bold)]
    public void SystemFontsPass(string path)
    {
        Assert.True(File.Exists(path), "the font tests need fonts-dejavu-core");

        Assert.Null(TrueTypeCheck.FindFault(File.ReadAllBytes(path), Codepoints, PixelHeight));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFontsAreRefusedWithAReason(string damage, string reason)
    {
        Assert.True(File.Exists(Regular), "the font tests need fonts-dejavu-core");
        var font = Damage(File.ReadAllBytes(Regular), damage);

        var fault = TrueTypeCheck.FindFault(font, Codepoints, PixelHeight);

        Assert.NotNull(fault);
        Assert.Contains(reason, fault);
    }

    [Fact]
    public unsafe void MutatedFontsThatPassLoadInTheNativeLoader()
    {
        Assert.True(File.Exists(Regular), "the font tests need fonts-dejavu-core");
        var original = File.ReadAllBytes(Regular);
        // The fixed seed makes a failing copy come up again on the next run.
        var random = new Random(20240611);
        var (passed, refused) = (0, 0);
        for (var copy = 0; copy < 300; copy++)
        {
            var font = Mutate(original, random);
            if (TrueTypeCheck.FindFault(font, Codepoints, PixelHeight) is not null)
            {
                refused++;
                continue;
            }

            passed++;
            // Both arrays stay pinned while native code holds raw pointers to them; otherwise the
            // garbage collector could move them.
            fixed (byte* data = font)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, font.Length, PixelHeight, codepoints, Codepoints.Length, FontType.Default);
                // A null result is accepted, since the test asks only that the process survives
                // the load.
                if (glyphs != null)
                {
                    Raylib.UnloadFontData(glyphs, Codepoints.Length);
                }
            }
        }

        // These two bounds keep the test meaningful: a check that refused everything would never
        // reach the loader, and one that refused nothing would show that the edits do no harm.
        Assert.True(passed > 30, $"only {passed} of 300 mutated copies passed: the check refuses sound parts");
        Assert.True(refused > 30, $"only {refused} of 300 mutated copies were refused: the mutations miss the structure");
    }

    /// <summary>A copy with a few bytes of the structure the loader reads (or anywhere) overwritten, or cut short.</summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        // The caller reuses the original for every copy, so the edits go into a clone.
        var font = (byte[])original.Clone();
        var structural = new[] { "head", "hhea", "maxp", "cmap", "loca", "hmtx" };
        var edits = random.Next(1, 6);
        for (var i = 0; i < edits; i++)
        {
            var choice = random.Next(4);
            // The four choices hit the table directory (16-byte records after a 12-byte header),
            // the first 64 bytes of a structural table, the glyph data, or any byte. Tables are
            // looked up in the copy being edited, so an earlier edit can hide a tag; its offset
            // then reads as 0 and the edit lands at the file's start.
            var at = choice switch
            {
                0 => random.Next(12, 12 + (16 * BigEndian(font, 4, 2))),
                1 => Table(font, structural[random.Next(structural.Length)]).Offset + random.Next(64),
                2 => Table(font, "glyf").Offset + random.Next((int)Math.Min(Table(font, "glyf").Length, 40000)),
                _ => random.Next(font.Length),
            };
            if (at < font.Length)
            {
                font[at] = (byte)random.Next(256);
            }
        }

        // About one copy in ten is also cut to a random length, which may be zero.
        return random.Next(10) == 0 ? font[..random.Next(font.Length)] : font;
    }

    private static byte[] Damage(byte[] font, string damage)
    {
        // Font numbers are stored high byte first, so these helpers write in that order, straight
        // into the array passed in.
        void Put16(long at, int value) => (font[at], font[at + 1]) = ((byte)(value >> 8), (byte)value);
        void Put32(long at, uint value) => (font[at], font[at + 1], font[at + 2], font[at + 3]) = ((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        long RecordOf(string tag) => Table(font, tag).Record;

        switch (damage)
        {
            case "random":
                new Random(7).NextBytes(font);
                return font;
            case "half":
                return font[..(font.Length / 2)];
            case "tiny":
                // One byte less than the 12-byte header.
                return font[..11];
            case "collection":
                Put32(0, 0x74746366);
                return font;
            case "cff":
                Put32(0, 0x4F54544F);
                return font;
            case "table past the end":
                // Moves the table's recorded offset to two bytes before the end, so its unchanged
                // length runs past the file.
                Put32(RecordOf("hmtx") + 8, (uint)font.Length - 2);
                return font;
            case "flat line":
                // Clears the ascender and descender, which leaves no height between them.
                Put16(Table(font, "hhea").Offset + 4, 0);
                Put16(Table(font, "hhea").Offset + 6, 0);
                return font;
            case "cmap format 2":
                foreach (var map in UnicodeMaps(font))
                {
                    Put16(map, 2);
                }

                return font;
            case "no glyf":
                // Renames the tag in the directory, so a lookup by name misses while the table's
                // data stays in place.
                font[RecordOf("glyf")] = (byte)'x';
                return font;
            case "huge glyph box":
                var glyf = Table(font, "glyf").Offset;
                // A 1 here means that loca holds 4-byte offsets; otherwise it holds 2-byte halves
                // of them, so a stored 100 means byte 200.
                var longLoca = BigEndian(font, Table(font, "head").Offset + 50, 2) == 1;
                for (var glyph = 1; glyph < 200; glyph++)
                {
                    var start = longLoca ? BigEndian(font, Table(font, "loca").Offset + (glyph * 4), 4) : BigEndian(font, Table(font, "loca").Offset + (glyph * 2), 2) * 2;
                    // Sets the left edge to -32768 and, below, the right edge to 32767, a box
                    // 65535 units wide.
                    Put16(glyf + start + 2, 0x8000);
                    Put16(glyf + start + 6, 0x7FFF);
                }

                return font;
            case "long metrics past hmtx":
                // Claims 65535 four-byte metrics while the table shrinks to 8 bytes, room for two.
                // Its offset moves to 8 bytes before the end, so the table still fits the file and
                // only the count is at fault.
                Put16(Table(font, "hhea").Offset + 34, 0xFFFF);
                Put32(RecordOf("hmtx") + 12, 8);
                Put32(RecordOf("hmtx") + 8, (uint)font.Length - 8);
                return font;
            default:
                throw new ArgumentException(damage);
        }
    }

    private static IEnumerable<long> UnicodeMaps(byte[] font)
    {
        var cmap = Table(font, "cmap").Offset;
        var count = BigEndian(font, cmap + 2, 2);
        for (var i = 0; i < count; i++)
        {
            // Each 8-byte cmap record ends in an offset counted from the start of cmap, where the
            // subtable opens with its format number.
            yield return cmap + BigEndian(font, cmap + 4 + (8 * i) + 4, 4);
        }
    }

    /// <summary>
    /// Record is the position of the directory entry itself, which lets Damage rewrite the tag, the
    /// offset at +8 or the length at +12. A missing table gives zeros throughout.
    /// </summary>
    private static (long Record, long Offset, long Length) Table(byte[] font, string tag)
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

    private static int BigEndian(byte[] font, long at, int size)
    {
        // A read that would cross the end gives 0 instead of throwing, as mutated offsets may
        // point past the file.
        if (at + size > font.Length)
        {
            return 0;
        }

        var value = 0L;
        for (var i = 0; i < size; i++)
        {
            // Bytes 0x01, 0x02 build up to 1, then 258.
            value = (value << 8) | font[at + i];
        }

        return (int)value;
    }
}
