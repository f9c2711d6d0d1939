using PavonaRush.Engine.Raylib;

namespace PavonaRush.Window.Tests;

/// <summary>
/// Faces go to the graphics device with their first line drawn. This process opens no window, so any call that
/// reached the device here would end the test run: measuring and releasing a face that was never drawn must not.
/// </summary>
public sealed class FontFaceTests
{
    [Fact]
    public void A_face_never_drawn_measures_and_is_released_without_the_device()
    {
        Assert.True(File.Exists(TestFonts.Bold), "the font tests need fonts-dejavu-core");
        using var prepared = new PreparedFonts(Build(TestFonts.Regular), Build(TestFonts.Bold));
        var fonts = FontSet.From(prepared);

        // Handed over: the set owns the atlases now, and the prepared fonts free nothing twice.
        prepared.Dispose();
        var regular = fonts.Regular.MeasureWidth("Pavona Rush 3D", 32f);
        var bold = fonts.For(bold: true).MeasureWidth("Pavona Rush 3D", 32f);
        Assert.InRange(regular, 150f, 300f);
        Assert.True(bold > regular, $"the bold face ({bold}) measures no wider than the regular one ({regular})");
        Assert.Equal(regular * 2f, fonts.Regular.MeasureWidth("Pavona Rush 3D", 64f), 0.01f);
        fonts.Dispose();
    }

    private static FontAtlas Build(string path) =>
        FontAtlas.Build(path, out var fault) ?? throw new InvalidOperationException($"{path}: {fault}");
}
