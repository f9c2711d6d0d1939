/*
 * Checks what Text and Image compute for drawing: line breaks, best-fit size, line origins, and
 * the quads of sliced and filled sprites. The text tests put a label under a canvas and read its
 * lines and resolved size after UpdateLayout. The image tests call GetQuads directly with a pixel
 * rectangle and a scale, so they need no canvas and no layout pass. Destination rectangles count y
 * upward from the bottom, source rectangles count texel rows downward from the top.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class UiGraphicTests
{
    /// <summary>
    /// At 22 units a character, 220 holds ten: "one two three" needs 286 and breaks, while "three
    /// four" needs exactly 220 and stays whole. A word wider than the line is cut, five characters
    /// to 110 units, and empty content gives no lines.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 220f, true, new[] { "one two", "three four" })]
    [InlineData("one two three four", 220f, false, new[] { "one two three four" })]
    [InlineData("first\nsecond line", 1000f, true, new[] { "first", "second line" })]
    [InlineData("abcdefghij", 110f, true, new[] { "abcde", "fghij" })]
    [InlineData("", 100f, true, new string[0])]
    public void Text_breaks_at_newlines_and_wraps_between_words(string content, float width, bool wrap, string[] expected)
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var rect = RectTransform.Create("Label", canvas.Transform);
        rect.SizeDelta = new Vector2(width, 100);
        var text = UiFixture.With<Text>(rect);
        text.FontSize = 40; // 22 units per character
        text.Wrap = wrap;
        text.Content = content;

        fixture.Ui.UpdateLayout();

        var lines = new List<string>();
        foreach (var line in text.Lines)
        {
            lines.Add(line.Content);
        }

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits_and_lines_are_aligned()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var rect = RectTransform.Create("Label", canvas.Transform);
        rect.SizeDelta = new Vector2(220, 48);
        var text = UiFixture.With<Text>(rect);
        text.FontSize = 40;
        text.Content = "one two three four";
        text.BestFit = true;
        text.Alignment = Alignment.LowerRight;

        fixture.Ui.UpdateLayout();

        // At 23 the line is too wide and two lines are too tall; at 22 one line of 217.8 fits.
        Assert.Equal(22f, text.ResolvedFontSize);
        Assert.Equal(["one two three four"], text.Lines.Select(l => l.Content));
        var screen = rect.ScreenRect;
        // At scale 0.5 the 217.8-unit line is 108.9 pixels wide and ends at the right edge; its
        // origin lies one line height, 13.2 pixels, above the lower edge.
        var origin = text.GetLineOrigin(0, screen, 0.5f);
        Assert.Equal(screen.Right - (18 * 0.55f * 22 * 0.5f), origin.X, 3);
        Assert.Equal(screen.Y + (22 * 1.2f * 0.5f), origin.Y, 3);
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var texture = new Texture2D(30, 20);
        var image = new GameObject("Image").AddComponent<Image>();
        _ = new UiFixture();
        image.Sprite = Sprite.Create(texture, new Vector4(10, 5, 10, 5));
        image.Type = ImageType.Sliced;
        Span<ImageQuad> quads = stackalloc ImageQuad[Image.MaxQuads];

        // At scale 2 the borders take 20 pixels left and right and 10 at top and bottom, which
        // leaves 300 - 40 by 100 - 20 for the middle.
        var count = image.GetQuads(new RectangleF(100, 200, 300, 100), 2f, quads);

        Assert.Equal(9, count);
        // Bottom-left corner: 20 × 10 pixels on screen from the texture's bottom-left 10 × 5 texels.
        Assert.Contains(new ImageQuad(new RectangleF(100, 200, 20, 10), new RectangleF(0, 15, 10, 5)), quads[..count].ToArray());
        // Middle: everything between the borders.
        Assert.Contains(new ImageQuad(new RectangleF(120, 210, 260, 80), new RectangleF(10, 5, 10, 10)), quads[..count].ToArray());
        // Top-right corner.
        Assert.Contains(new ImageQuad(new RectangleF(380, 290, 20, 10), new RectangleF(20, 0, 10, 5)), quads[..count].ToArray());
    }

    /// <summary>
    /// Fill 0.25 gives 50 of 200 pixels and 10 of 40 texels, so the picture is cropped, not
    /// squeezed. Keeping the aspect scales by min(200/40, 100/10) = 5 to 200×50, centred at y 200 +
    /// 25. A fill of -3 counts as 0 and still yields one quad, of zero width.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 100f, 200f, 50f, 100f, 10f)]
    [InlineData(1f, true, 100f, 225f, 200f, 50f, 40f)]
    [InlineData(-3f, false, 100f, 200f, 0f, 100f, 0f)]
    public void Filled_image_shows_the_left_share_and_preserves_aspect_when_asked(
        float fill, bool preserve, float x, float y, float width, float height, float sourceWidth)
    {
        _ = new UiFixture();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(40, 10));
        image.Type = ImageType.Filled;
        image.FillAmount = fill;
        image.PreserveAspect = preserve;
        Span<ImageQuad> quads = stackalloc ImageQuad[Image.MaxQuads];

        var count = image.GetQuads(new RectangleF(100, 200, 200, 100), 1f, quads);

        Assert.Equal(1, count);
        Assert.Equal(new RectangleF(x, y, width, height), quads[0].Destination);
        Assert.Equal(new RectangleF(0, 0, sourceWidth, 10), quads[0].Source);
    }
}
