using System.Numerics;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tests;

public sealed class PicturePainterTests
{
    [Fact]
    public void Clear_pixels_beside_a_shape_take_its_colour_so_that_smoothing_bleeds_no_black()
    {
        var pink = Color.FromHex(0xFF6FA8);
        var texture = new PicturePainter(32, 32).Fill(Shapes.Circle(new Vector2(16f), 8f), pink).ToTexture("disc");

        // Just outside the edge: still fully clear, but of the disc's colour.
        var beside = texture.GetPixel(16, 25);
        Assert.Equal(0f, beside.A);
        Assert.Equal(pink.R, beside.R, 2);
        Assert.Equal(pink.G, beside.G, 2);
        Assert.Equal(pink.B, beside.B, 2);

        // Far from any painted pixel nothing changes.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), texture.GetPixel(0, 0));
        Assert.Equal(1f, texture.GetPixel(16, 16).A, 3);
    }

}
