/*
 * Checks the pictures GamePictures draws in code by sampling single pixels of the finished
 * textures, with no stored reference image to compare against. Named pictures come through Draw,
 * which turns a test-data name into a drawing call, while the gradient and coin tests call
 * GamePictures directly. Two further tests go below the pictures: one paints on a small
 * PicturePainter canvas, the other evaluates a star from Shapes as a plain function of a point.
 */
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Drawing;
using PavonaRush.Game.Assets.Pictures;

namespace PavonaRush.Game.Tests;

/// <summary>The pictures drawn by code: shapes where they belong, nine-slice borders that hold the corners.</summary>
public sealed class PresentationPictureTests
{
    public static TheoryData<string> Icons => ["coin", "shirt", "gear", "share", "shop", "back", "dot"];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_opaque_in_the_middle_and_clear_in_the_corners(string name)
    {
        var texture = Draw(name);

        var corners = new[] { texture.GetPixel(0, 0), texture.GetPixel(texture.Width - 1, 0), texture.GetPixel(0, texture.Height - 1), texture.GetPixel(texture.Width - 1, texture.Height - 1) };
        Assert.All(corners, c => Assert.True(c.A < 0.01f, $"{name}: corner alpha {c.A}"));
        var opaque = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // The 0.99 threshold leaves half-covered edge pixels out, so the share measures
                // the solid body of the icon.
                opaque += texture.GetPixel(x, y).A > 0.99f ? 1 : 0;
            }
        }

        // Every icon covers a good part of its square but not all of it.
        var share = opaque / (float)(texture.Width * texture.Height);
        Assert.InRange(share, 0.15f, 0.85f);
    }

    [Theory]
    [InlineData("panel", GamePictures.PanelBorder)]
    [InlineData("pill", GamePictures.PillBorder)]
    public void Nine_slice_borders_contain_the_rounded_corners(string name, float border)
    {
        var texture = Draw(name);
        var inner = (int)border;

        // Between the borders every column of the top row, and every row of the left column, must look alike,
        // or the stretched middle of a nine-sliced panel would show steps.
        var top = texture.GetPixel(inner, 0);
        var left = texture.GetPixel(0, inner);
        // The same index walks the top row and the left column, so the picture must be at least as
        // tall as the last column tested. With a border of 20 on a width of 64, indexes 20 to 43
        // would be compared.
        for (var i = inner; i < texture.Width - inner; i++)
        {
            Assert.Equal(top.A, texture.GetPixel(i, 0).A, 0.02f);
            Assert.Equal(left.A, texture.GetPixel(0, i).A, 0.02f);
        }

        // Equal alphas would also be found along a fully clear edge, so the edge must be visibly
        // covered as well.
        Assert.True(top.A > 0.3f, "the straight edge reaches the picture's edge");
        Assert.True(texture.GetPixel(0, 0).A < 0.01f, "the corner is cut");
        Assert.Equal(Color.White, texture.GetPixel(texture.Width / 2, texture.Height / 2));
    }

    [Fact]
    public void The_gradient_runs_from_its_top_colour_to_its_bottom_colour()
    {
        var texture = GamePictures.Gradient();

        AssertClose(GamePictures.GradientTop, texture.GetPixel(0, 0));
        AssertClose(GamePictures.GradientBottom, texture.GetPixel(texture.Width - 1, texture.Height - 1));
        var red = texture.GetPixel(3, 0).R;
        for (var y = 1; y < texture.Height; y++)
        {
            // Red only grows from the blue top to the pink bottom, with no band going the other way.
            var next = texture.GetPixel(3, y).R;
            // Compares neighbouring rows, with 1e-3 of slack for rounding in the stored colours.
            Assert.True(next >= red - 1e-3f, $"row {y}");
            red = next;
        }
    }

    [Fact]
    public void The_coin_is_gold_with_a_soft_edge()
    {
        var coin = GamePictures.Coin();
        var middle = coin.GetPixel(20, 64);

        Assert.True(middle.R > middle.G && middle.G > middle.B, $"gold, got {middle}");
        var soft = 0;
        for (var x = 0; x < 32; x++)
        {
            var alpha = coin.GetPixel(x, 30).A;
            // Counts partly covered pixels where row 30 crosses the coin's left edge. None would
            // mean a hard, jagged step; more than three would mean a blurred rim.
            soft += alpha > 0.05f && alpha < 0.95f ? 1 : 0;
        }

        Assert.InRange(soft, 1, 3);
    }

    [Fact]
    public void Painting_blends_over_what_is_there_and_erasing_clears_it()
    {
        var painter = new PicturePainter(8, 8);
        painter.Fill(Shapes.Everywhere, Color.FromHex(0xFF0000));
        painter.Fill(Shapes.RoundedBox(new(4, 4), new(2, 2), 0), Color.FromHex(0x0000FF).WithAlpha(0.5f));
        // Erasing has to come last: the full-canvas fill would paint over the hole again.
        painter.Erase(Shapes.RoundedBox(new(0.5f, 0.5f), new(0.5f, 0.5f), 0));

        // Half-transparent blue over opaque red gives 0.5 × blue + 0.5 × red = (0.5, 0, 0.5), and
        // alpha stays 0.5 + 0.5 × 1 = 1.
        AssertClose(new Color(0.5f, 0, 0.5f, 1), painter.GetPixel(4, 4));
        AssertClose(Color.FromHex(0xFF0000), painter.GetPixel(7, 7));
        Assert.Equal(0f, painter.GetPixel(0, 0).A, 0.01f);
    }

    [Theory]
    [InlineData(48, 6, true)]
    [InlineData(48, 48, true)]
    [InlineData(72, 16, false)]
    [InlineData(10, 60, false)]
    public void A_star_holds_its_tips_but_not_the_gaps_between_them(float x, float y, bool inside)
    {
        // The two outside points lie about 40 from the centre, nearer than the tip point (48, 6)
        // at 42, so a plain circle could not pass. For (72, 16) the offset is (24, -32), which has
        // length 40.
        var star = Shapes.Star(new(48, 48), 44, 19);

        // A shape is a function of a point whose value is negative inside the shape.
        Assert.Equal(inside, star(new(x, y)) < 0);
    }

    /// <summary>
    /// An unknown name throws, so a misspelt entry in the test data fails its test instead of
    /// checking some other picture.
    /// </summary>
    private static Texture2D Draw(string name) => name switch
    {
        "coin" => GamePictures.Coin(),
        "shirt" => GamePictures.Shirt(),
        "gear" => GamePictures.Gear(),
        "share" => GamePictures.Share(),
        "shop" => GamePictures.Shop(),
        "back" => GamePictures.Back(),
        "dot" => GamePictures.Dot(),
        "panel" => GamePictures.Panel(),
        "pill" => GamePictures.Pill(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Compares channel by channel; 0.02 is about five steps of an 8-bit channel, enough to absorb
    /// rounding and blending.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.02f);
        Assert.Equal(expected.G, actual.G, 0.02f);
        Assert.Equal(expected.B, actual.B, 0.02f);
        Assert.Equal(expected.A, actual.A, 0.02f);
    }
}
