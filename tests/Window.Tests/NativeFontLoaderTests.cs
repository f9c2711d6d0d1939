using PavonaRush.Machine;
using Raylib_cs;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The font check against the native glyph loader it stands in front of: every mutated copy of a sound font that
/// the check lets through is loaded by the loader without bringing the process down (a wrong pass ends this test
/// run).
/// </summary>
public sealed class NativeFontLoaderTests
{
    [Fact]
    public unsafe void MutatedFontsThatPassLoadInTheNativeLoader()
    {
        Assert.True(File.Exists(TestFonts.Regular), "the font tests need fonts-dejavu-core");
        var original = File.ReadAllBytes(TestFonts.Regular);
        var random = new Random(20240611);
        var (passed, refused) = (0, 0);
        for (var copy = 0; copy < 300; copy++)
        {
            var font = Mutate(original, random);
            if (TrueTypeCheck.FindFault(font, TestFonts.Codepoints, TestFonts.PixelHeight) is not null)
            {
                refused++;
                continue;
            }

            passed++;
            fixed (byte* data = font)
            fixed (int* codepoints = TestFonts.Codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, font.Length, TestFonts.PixelHeight, codepoints, TestFonts.Codepoints.Length, FontType.Default);
                if (glyphs != null)
                {
                    Raylib.UnloadFontData(glyphs, TestFonts.Codepoints.Length);
                }
            }
        }

        Assert.True(passed > 30, $"only {passed} of 300 mutated copies passed: the check refuses sound parts");
        Assert.True(refused > 30, $"only {refused} of 300 mutated copies were refused: the mutations miss the structure");
    }

    /// <summary>A copy with a few bytes of the structure the loader reads (or anywhere) overwritten, or cut short.</summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var font = (byte[])original.Clone();
        var structural = new[] { "head", "hhea", "maxp", "cmap", "loca", "hmtx" };
        var edits = random.Next(1, 6);
        for (var i = 0; i < edits; i++)
        {
            var choice = random.Next(4);
            var at = choice switch
            {
                0 => random.Next(12, 12 + (16 * TestFonts.BigEndian(font, 4, 2))),
                1 => TestFonts.Table(font, structural[random.Next(structural.Length)]).Offset + random.Next(64),
                2 => TestFonts.Table(font, "glyf").Offset + random.Next((int)Math.Min(TestFonts.Table(font, "glyf").Length, 40000)),
                _ => random.Next(font.Length),
            };
            if (at < font.Length)
            {
                font[at] = (byte)random.Next(256);
            }
        }

        return random.Next(10) == 0 ? font[..random.Next(font.Length)] : font;
    }
}
