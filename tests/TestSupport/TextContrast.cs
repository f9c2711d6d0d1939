using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Testing;

/// <summary>
/// How well each text on screen stands out from what is drawn behind it: the pictures under each line of the text
/// are blended in drawing order, as the renderer does (sprite pixel times colour, by alpha), over a given colour for
/// the 3D scene, and the text's colour is compared with the result as the contrast ratio of the web's accessibility
/// guidelines, (lighter + 0.05) / (darker + 0.05), from 1 to 21.
/// </summary>
public static class TextContrast
{
    /// <summary>Points sampled along the middle of each line of text.</summary>
    private const int PointsPerLine = 7;

    /// <summary>The contrast ratio of two opaque colours.</summary>
    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The relative luminance of an opaque colour, 0 (black) to 1 (white).</summary>
    public static double Luminance(Color color) =>
        (0.2126 * Linear(color.R)) + (0.7152 * Linear(color.G)) + (0.0722 * Linear(color.B));

    /// <summary>
    /// Every text drawn on the last layout of <paramref name="ui"/> (lay it out first), with the lowest contrast
    /// found along its lines against the pictures behind it over <paramref name="scene"/>.
    /// </summary>
    public static List<TextReading> Measure(UiSystem ui, Color scene)
    {
        var items = ui.DrawList.ToArray();
        var readings = new List<TextReading>();
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Graphic is not Text text || !text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Content) || text.LineCount == 0)
            {
                continue;
            }

            var item = items[i];
            var worst = double.MaxValue;
            var worstBehind = scene;
            var covered = 1.0;
            var seen = false;
            for (var line = 0; line < text.LineCount; line++)
            {
                var origin = text.GetLineOrigin(line, item.ScreenRect, item.PixelsPerUnit);
                var width = text.GetLine(line).Width * item.PixelsPerUnit;
                var y = origin.Y - (text.ResolvedLineHeight * item.PixelsPerUnit / 2f);
                for (var p = 0; p < PointsPerLine; p++)
                {
                    var x = origin.X + (width * (p + 0.5f) / PointsPerLine);
                    // A line wider than its rectangle is drawn all the same; only a clip hides text.
                    if (item.IsClipped && !item.ClipRect.Contains(x, y))
                    {
                        continue;
                    }

                    var (behind, coverage) = Behind(items, i, x, y, scene);
                    var shown = Over(behind, text.DrawColor);
                    var ratio = Ratio(shown, behind);
                    seen = true;
                    covered = Math.Min(covered, coverage);
                    if (ratio < worst)
                    {
                        worst = ratio;
                        worstBehind = behind;
                    }
                }
            }

            if (seen)
            {
                readings.Add(new TextReading(PathOf(text), text.Content, text.DrawColor, worstBehind, worst, covered));
            }
        }

        return readings;
    }

    /// <summary>The colour drawn at a screen point by the pictures before <paramref name="index"/>, and how much of it they cover (0 to 1).</summary>
    private static (Color Colour, double Coverage) Behind(UiDrawItem[] items, int index, float x, float y, Color scene)
    {
        var colour = scene with { A = 1f };
        var uncovered = 1.0;
        Span<ImageQuad> quads = stackalloc ImageQuad[Image.MaxQuads];
        for (var i = 0; i < index; i++)
        {
            if (items[i].Graphic is not Image image || !image.IsActiveAndEnabled || !items[i].Contains(x, y))
            {
                continue;
            }

            var count = image.GetQuads(items[i].ScreenRect, items[i].PixelsPerUnit, quads);
            for (var q = 0; q < count; q++)
            {
                var quad = quads[q];
                var destination = quad.Destination;
                if (!destination.Contains(x, y))
                {
                    continue;
                }

                var paint = image.DrawColor;
                if (image.Sprite is { } sprite)
                {
                    var source = quad.Source;
                    var u = source.X + ((x - destination.X) / destination.Width * source.Width);
                    var v = source.Y + ((destination.Bottom - y) / destination.Height * source.Height);
                    var texture = sprite.Texture;
                    paint *= texture.GetPixel(Math.Clamp((int)u, 0, texture.Width - 1), Math.Clamp((int)v, 0, texture.Height - 1));
                }

                colour = Over(colour, paint);
                uncovered *= 1.0 - paint.A;
                break;
            }
        }

        return (colour, 1.0 - uncovered);
    }

    /// <summary><paramref name="top"/> drawn by its alpha over the opaque <paramref name="bottom"/>.</summary>
    private static Color Over(Color bottom, Color top)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(bottom.R + ((top.R - bottom.R) * a), bottom.G + ((top.G - bottom.G) * a), bottom.B + ((top.B - bottom.B) * a));
    }

    private static double Linear(float channel)
    {
        var c = Math.Clamp((double)channel, 0.0, 1.0);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static string PathOf(Text text)
    {
        var names = new List<string>();
        for (var t = text.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}

/// <summary>One text on screen and how well it reads.</summary>
/// <param name="Path">The text's object, by the names from its root.</param>
/// <param name="Content">What it says.</param>
/// <param name="Colour">Its colour as drawn.</param>
/// <param name="Behind">The colour behind it where it reads worst.</param>
/// <param name="Ratio">The lowest contrast ratio along its lines.</param>
/// <param name="Coverage">How much of the 3D scene the pictures behind it cover, at its least covered point (0 to 1).</param>
public readonly record struct TextReading(string Path, string Content, Color Colour, Color Behind, double Ratio, double Coverage)
{
    /// <inheritdoc />
    public override string ToString() =>
        $"\"{Content}\" ({Path}) {Hex(Colour)} on {Hex(Behind)}: {Ratio:0.00}:1";

    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }
}
