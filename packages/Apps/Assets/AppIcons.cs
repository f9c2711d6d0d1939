using System.Numerics;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace Murlovan.Apps.Assets;

/// <summary>
/// The four games' icons, drawn by code as rounded app tiles: a trail of pebbles, a sky lantern among stars,
/// a glider in a dash, and a ferry on the waves. Drawn at a little more than their size in the list, so they
/// stay crisp on a full-size window.
/// </summary>
internal static class AppIcons
{
    /// <summary>Side of each icon in pixels.</summary>
    public const int Size = 192;

    private const float TileRadius = 42f;

    private static readonly Color Stone = Color.FromHex(0x8C8A9B);
    private static readonly Color StoneLight = Color.FromHex(0xC9C7D6);
    private static readonly Color Sky = Color.FromHex(0x8FD3FF);
    private static readonly Color Sea = Color.FromHex(0x3A8DDE);
    private static readonly Color Flame = Color.FromHex(0xFF9F43);

    /// <summary>Pebble Quest: a winding trail of stones across a green meadow, to a gold flag.</summary>
    public static Texture2D PebbleQuest()
    {
        var painter = Tile(PanelPalette.Mint, PanelPalette.Success);
        (float X, float Y, float Radius, float Turn)[] pebbles =
        [
            (62f, 152f, 24f, 0.3f),
            (112f, 124f, 20f, -0.4f),
            (78f, 94f, 17f, 0.5f),
            (116f, 70f, 14f, -0.2f),
        ];
        foreach (var (x, y, radius, turn) in pebbles)
        {
            var centre = new Vector2(x, y);
            var stone = Ellipse(centre, new Vector2(radius * 1.35f, radius), turn);
            painter.Fill(Ellipse(centre + new Vector2(0f, radius * 0.35f), new Vector2(radius * 1.35f, radius * 0.8f), turn), PanelPalette.Ink.WithAlpha(0.25f));
            painter.Fill(stone, Stone);
            painter.Fill(Ellipse(centre - new Vector2(radius * 0.3f, radius * 0.35f), new Vector2(radius * 0.6f, radius * 0.35f), turn).Intersect(stone), StoneLight);
        }

        painter.Fill(Shapes.Capsule(new Vector2(136f, 30f), new Vector2(136f, 62f), 3.5f), PanelPalette.Ink);
        painter.Fill(Shapes.Polygon([new Vector2(139f, 30f), new Vector2(164f, 38f), new Vector2(139f, 47f)]), PanelPalette.Gold);
        return painter.ToTexture("pebblequest");
    }

    /// <summary>Lantern Hop: a glowing paper lantern rising in a starry night sky.</summary>
    public static Texture2D LanternHop()
    {
        var painter = Tile(PanelPalette.Ink, PanelPalette.Accent);
        (float X, float Y, float Radius)[] stars = [(40f, 44f, 9f), (150f, 36f, 7f), (160f, 128f, 6f), (34f, 132f, 5f)];
        foreach (var (x, y, radius) in stars)
        {
            painter.Fill(Shapes.Star(new Vector2(x, y), radius, radius * 0.45f), PanelPalette.Lilac);
        }

        var centre = new Vector2(96f, 92f);
        painter.Fill(Shapes.Circle(centre, 62f), PanelPalette.Gold.WithAlpha(0.18f));
        painter.Fill(Shapes.Circle(centre, 46f), PanelPalette.Gold.WithAlpha(0.22f));
        var body = Shapes.Polygon([new Vector2(62f, 52f), new Vector2(130f, 52f), new Vector2(118f, 136f), new Vector2(74f, 136f)]);
        painter.Fill(body, p => Color.Lerp(PanelPalette.Gold, Flame, (p.Y - 52f) / 84f));
        painter.Fill(Shapes.Capsule(new Vector2(96f, 58f), new Vector2(96f, 130f), 3f).Intersect(body), Flame.WithAlpha(0.6f));
        painter.Fill(Shapes.RoundedBox(new Vector2(96f, 50f), new Vector2(38f, 6f), 4f), Color.FromHex(0xC0392B));
        painter.Fill(Shapes.Circle(new Vector2(96f, 146f), 9f), Color.White);
        painter.Fill(Shapes.Circle(new Vector2(96f, 149f), 5f), Flame);
        return painter.ToTexture("lanternhop");
    }

    /// <summary>Glide Dash 3D: a white glider dashing up across the sky, with speed lines behind it.</summary>
    public static Texture2D GlideDash()
    {
        var painter = Tile(Sky, PanelPalette.Lilac);
        (Vector2 From, Vector2 To)[] streaks =
        [
            (new Vector2(24f, 128f), new Vector2(70f, 112f)),
            (new Vector2(34f, 156f), new Vector2(88f, 138f)),
            (new Vector2(56f, 176f), new Vector2(100f, 162f)),
        ];
        foreach (var (from, to) in streaks)
        {
            painter.Fill(Shapes.Capsule(from, to, 5f), Color.White.WithAlpha(0.75f));
        }

        Vector2 nose = new(162f, 42f), leftTip = new(58f, 72f), rightTip = new(128f, 150f), tail = new(104f, 100f);
        painter.Fill(Shapes.Polygon([nose + new Vector2(4f, 8f), leftTip + new Vector2(4f, 8f), tail + new Vector2(4f, 8f), rightTip + new Vector2(4f, 8f)]), PanelPalette.Ink.WithAlpha(0.22f));
        painter.Fill(Shapes.Polygon([nose, leftTip, tail]), Color.White);
        painter.Fill(Shapes.Polygon([nose, tail, rightTip]), Color.FromHex(0xE4DEF5));
        painter.Fill(Shapes.Capsule(nose, tail, 3f), PanelPalette.Action);
        return painter.ToTexture("glidedash");
    }

    /// <summary>Ferry Jump 3D: a ferry with its red funnel riding the waves under a sunset sky.</summary>
    public static Texture2D FerryJump()
    {
        var painter = Tile(PanelPalette.Gold, PanelPalette.Action);
        painter.Fill(Shapes.Circle(new Vector2(52f, 58f), 20f), Color.White.WithAlpha(0.7f));

        painter.Fill(Shapes.RoundedBox(new Vector2(112f, 62f), new Vector2(10f, 18f), 3f), Color.FromHex(0xE74C3C));
        painter.Fill(Shapes.RoundedBox(new Vector2(112f, 54f), new Vector2(10f, 4f), 1f), Color.White);
        painter.Fill(Shapes.RoundedBox(new Vector2(94f, 96f), new Vector2(48f, 18f), 6f), Color.White);
        for (var i = 0; i < 4; i++)
        {
            painter.Fill(Shapes.Circle(new Vector2(62f + (i * 21f), 96f), 6f), Sea);
        }

        painter.Fill(Shapes.Polygon([new Vector2(28f, 116f), new Vector2(168f, 116f), new Vector2(148f, 146f), new Vector2(46f, 146f)]), PanelPalette.Ink);
        painter.Fill(Shapes.RoundedBox(new Vector2(98f, 122f), new Vector2(66f, 3f), 1.5f), PanelPalette.Gold);

        var waves = Waves(baseline: 146f, height: 6f, length: 32f);
        painter.Fill(waves, p => Color.Lerp(Sea, PanelPalette.Ink, (p.Y - 140f) / 60f));
        painter.Fill(Waves(baseline: 168f, height: 5f, length: 26f).Intersect(waves), Color.White.WithAlpha(0.35f));
        return ClipToTile(painter).ToTexture("ferryjump");
    }

    /// <summary>A transparent picture with a rounded tile shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static PicturePainter Tile(Color top, Color bottom)
    {
        var painter = new PicturePainter(Size, Size);
        painter.Fill(TileShape(painter), p => Color.Lerp(top, bottom, p.Y / Size));
        return painter;
    }

    /// <summary>Erases whatever a drawing left outside the tile's rounded corners.</summary>
    private static PicturePainter ClipToTile(PicturePainter painter)
    {
        var tile = TileShape(painter);
        return painter.Erase(p => -tile(p));
    }

    private static Func<Vector2, float> TileShape(PicturePainter painter) =>
        Shapes.RoundedBox(painter.Centre, new Vector2((Size / 2f) - 2f), TileRadius);

    /// <summary>An ellipse with radii <paramref name="radii"/> turned by <paramref name="turn"/> radians (a close-enough distance for soft edges).</summary>
    private static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii, float turn)
    {
        var (sin, cos) = MathF.SinCos(turn);
        var scale = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var d = p - centre;
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos)) / radii;
            return (local.Length() - 1f) * scale;
        };
    }

    /// <summary>Everything below a wavy line around <paramref name="baseline"/>.</summary>
    private static Func<Vector2, float> Waves(float baseline, float height, float length) =>
        p => baseline + (height * MathF.Sin(p.X * MathF.Tau / length)) - p.Y;
}
