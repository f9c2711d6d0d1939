/*
 * Checks one rendered picture of the test scene by sampling pixels at positions the scene itself
 * wrote out. The fixture runs the scene once for the class, and the tests only read its printed
 * lines, its captured frame and its layout, so their order does not matter. Layout positions count
 * pixels from the bottom-left corner; Point and At turn a layout name into such a position, while
 * the text test walks Frame.Pixel, whose rows count from the top. Colours are judged by dominance,
 * brightness ratios and distances with a tolerance, not by exact values.
 */
namespace PavonaRush.Window.Tests;

/// <summary>The drawn and captured frame of the test scene: its size and what appears where the engine placed it.</summary>
public sealed class WindowCaptureTests(WindowCaptureFixture scene) : IClassFixture<WindowCaptureFixture>
{
    [Fact]
    public void CaptureIsAnRgbPngOfTheWindowsSize()
    {
        // Single fails unless exactly one printed line starts with "window: "; "window: 540x960"
        // then splits into 540 and 960.
        var window = scene.Output.Single(line => line.StartsWith("window: ", StringComparison.Ordinal));
        var size = window["window: ".Length..].Split('x').Select(int.Parse).ToArray();

        // The picture is compared with the size the scene reported and then with fixed numbers, so
        // a window that opens at another size fails even if its capture matches it. PNG colour
        // type 2 is truecolour without alpha.
        Assert.Equal((size[0], size[1]), (scene.Frame.Width, scene.Frame.Height));
        Assert.Equal((540, 960), (scene.Frame.Width, scene.Frame.Height));
        Assert.Equal(2, scene.Frame.ColorType);
        Assert.Equal(8, scene.Frame.BitDepth);
    }

    [Fact]
    public void CubeAtPlusXAppearsRightOfCentreAndNotMirrored()
    {
        var top = Point("right-cube-top");
        var frame = scene.Frame;

        // The point has to lie off centre before its mirror image means anything: in a 540 pixel
        // wide frame x = 400 mirrors to 140, but x = 270 mirrors onto itself.
        Assert.True(top.X > frame.Width / 2f, $"the +x cube projects to x = {top.X}");
        var seen = frame.At(top.X, top.Y);
        var mirrored = frame.At(frame.Width - top.X, top.Y);
        Assert.True(seen.IsRedDominant, $"expected the red cube at {top}, found {seen}");
        Assert.False(mirrored.IsRedDominant, $"the mirrored point {frame.Width - top.X} shows red {mirrored}");
        Assert.True(frame.At(Point("left-cube-front").X, Point("left-cube-front").Y).IsBlueDominant);
    }

    [Fact]
    public void CubeIsLitFromAboveWithItsOutsideFacesShown()
    {
        var top = At("right-cube-top");
        var front = At("right-cube-front");

        // With the faces' winding handled wrongly the inside of the far faces would show: an unlit bottom
        // where the top should be.
        Assert.True(top.IsRedDominant && front.IsRedDominant, $"top {top}, front {front}");
        // The top must be over 20% brighter: a front luminance of 100 needs a top above 120.
        Assert.True(top.Luminance > front.Luminance * 1.2, $"top {top} should be brighter than the front {front}");
    }

    [Fact]
    public void HoveringCubeCastsASoftShadowOnTheTileBelow()
    {
        var shadow = At("shadow");
        var reference = At("shadow-reference");

        // Comparing with a tile of the same colour leaves the shadow as the difference; against a
        // reference of 100 it must stay below 85.
        Assert.True(shadow.Luminance < reference.Luminance * 0.85, $"shadow {shadow} against an unshaded tile of the same colour {reference}");
    }

    [Fact]
    public void TextIsDrawnInsideTheBoxTheLayoutMeasured()
    {
        var box = scene.Layout["perfect-line"];
        var frame = scene.Frame;
        var (left, bottom, width, height) = (box[0], box[1], box[2], box[3]);
        const int margin = 24;
        // The limits stay null until a matching pixel is found, and a comparison with null is
        // false, so a frame without text fails the assertions below.
        int? minX = null, maxX = null, count = 0;
        // Converts the bottom-up box to rows from the top and widens it by the margin, so that
        // text spilling out is seen as well. With a frame height of 960, bottom 500 and height 40,
        // the rows run from 396 up to but not including 484.
        for (var row = (int)(frame.Height - (bottom + height)) - margin; row < frame.Height - bottom + margin; row++)
        {
            for (var column = (int)left - margin; column < left + width + margin; column++)
            {
                var pixel = frame.Pixel(column, row);
                // Only strongly yellow pixels count as text; darker blends at the glyph edges are
                // passed over.
                if (pixel.R > 180 && pixel.G > 150 && pixel.B < 110)
                {
                    var yUp = frame.Height - row;
                    Assert.True(
                        column >= left - 3 && column <= left + width + 3 && yUp >= bottom - 3 && yUp <= bottom + height + 3,
                        $"text colour at ({column}, {yUp}) lies outside the measured line ({left}, {bottom}, {width}, {height})");
                    minX = Math.Min(minX ?? column, column);
                    maxX = Math.Max(maxX ?? column, column);
                    count++;
                }
            }
        }

        // Coverage and span are checked separately, because a few glyphs bunched together could
        // pass the first alone. A box of 400 x 40 needs more than 800 pixels, spread over at least
        // 340 columns.
        Assert.True(count > width * height * 0.05, $"only {count} pixels of text colour in the line box");
        Assert.True(maxX - minX >= width * 0.85, $"the glyphs span {maxX - minX} px of a line measured {width} px wide");
    }

    [Fact]
    public void NineSlicedPanelKeepsItsOutlineThinAndCornersRound()
    {
        var panel = scene.Layout["button-panel"];
        var (x, y, height) = (panel[0], panel[1], panel[3]);
        var middle = y + (height / 2f);
        // The outline is sampled 1.5 pixels inside the left edge and the fill 9 pixels inside, so
        // an outline much wider than 9 pixels would put its own colour where the fill is expected.
        var outline = scene.Frame.At(x + 1.5f, middle);
        var fill = scene.Frame.At(x + 9f, middle);
        var corner = scene.Frame.At(x + 1f, y + 1f);
        var background = scene.Frame.At(x - 10f, middle);

        // Stretched instead of sliced, the 6-texel outline of the 48-pixel picture would be about 30 pixels wide.
        Assert.True(fill.IsGreenDominant, $"panel fill {fill}");
        Assert.True(outline.Luminance < fill.Luminance * 0.6, $"outline {outline} against fill {fill}");
        // A rounded corner leaves the panel's outermost corner uncovered, so the pixel there must
        // resemble the one 10 pixels left of the panel.
        Assert.True(corner.DistanceTo(background) < 40, $"corner {corner} should show the background {background}");
    }

    [Fact]
    public void ParticleIsDrawnAsASoftDiscFacingTheCamera()
    {
        var centre = Point("particle");
        var seen = scene.Frame.At(centre.X, centre.Y);
        var beside = scene.Frame.At(centre.X + 60f, centre.Y);

        // Red and blue must both clearly exceed green here, and 60 pixels to the right they must
        // not, which bounds the size of the disc.
        Assert.True(seen.R > seen.G + 80 && seen.B > seen.G + 40, $"particle colour expected at {centre}, found {seen}");
        Assert.False(beside.R > beside.G + 80 && beside.B > beside.G + 40, $"the particle spreads to {beside}");
    }

    [Fact]
    public void MaskClipsItsChildToItsRectangle()
    {
        var mask = scene.Layout["mask"];
        var middle = mask[1] + (mask[3] / 2f);
        var inside = scene.Frame.At(mask[0] + (mask[2] / 2f), middle);
        // Lies 15 pixels beyond the mask's right edge at the same height, where the child would
        // show if it were not clipped.
        var outside = scene.Frame.At(mask[0] + mask[2] + 15f, middle);
        var orange = new Rgb(0xFF, 0x57, 0x22);

        Assert.True(inside.DistanceTo(orange) < 30, $"inside the mask {inside}");
        Assert.True(outside.DistanceTo(orange) > 120, $"the band shows outside the mask: {outside}");
    }

    [Fact]
    public void TextureChangedAfterItWasDrawnIsShownWithItsNewPixels()
    {
        var area = scene.Layout["repainted"];
        var seen = scene.Frame.At(area[0] + (area[2] / 2f), area[1] + (area[3] / 2f));

        // Drawn blue (0x1565C0) in frame 1, repainted yellow (0xFFEB3B) in frame 2.
        Assert.True(seen.DistanceTo(new Rgb(0xFF, 0xEB, 0x3B)) < 30, $"the repainted texture shows {seen}");
    }

    [Fact]
    public void FlatRingShowsItsBandAndTheTileThroughItsHole()
    {
        var band = At("ring-band");
        var hole = At("ring-hole");
        var tile = At("ring-tile");

        Assert.True(band.IsRedDominant, $"ring band {band}");
        // The hole is compared with a sample of the tile rather than a fixed colour, so the
        // scene's lighting does not have to be known here.
        Assert.True(hole.DistanceTo(tile) < 40, $"the hole {hole} should show the tile {tile}");
    }

    [Fact]
    public void EmissionMakesABlackSphereGlow()
    {
        var sphere = At("sphere");

        Assert.True(sphere.G > sphere.R + 60 && sphere.G > sphere.B + 40, $"glowing sphere {sphere}");
    }

    [Fact]
    public void SlabShowsItsMaterialOnTopAndItsSideMaterialOnTheSides()
    {
        var top = At("slab-top");
        var front = At("slab-front");

        // Yellow (0.95, 0.85, 0.2) on top; purple (0.7, 0.2, 0.8) on the sides, in the shade of a face turned from the light.
        Assert.True(top.R > 180 && top.G > 150 && top.B < top.G - 80, $"slab top {top}");
        Assert.True(front.B > front.G + 50 && front.R > front.G + 30, $"slab front {front}");
    }

    /// <summary>
    /// Takes the first two numbers of the entry, so a rectangle's name gives its bottom-left
    /// corner; an unknown name throws.
    /// </summary>
    private System.Numerics.Vector2 Point(string name) => new(scene.Layout[name][0], scene.Layout[name][1]);

    private Rgb At(string name) => scene.Frame.At(scene.Layout[name][0], scene.Layout[name][1]);
}
