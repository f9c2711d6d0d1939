using System.Numerics;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game.Assets.Pictures;

/// <summary>
/// Draws every picture of the game: the coin, the credited icons, the menu icons, the rounded panels
/// (white, to be tinted, with nine-slice borders) and the background gradient. Each call paints a new texture.
/// </summary>
public static class GamePictures
{
    /// <summary>Nine-slice border of <see cref="Panel"/>, in pixels on every side.</summary>
    public const float PanelBorder = 40f;

    /// <summary>Nine-slice border of <see cref="Pill"/>, in pixels on every side.</summary>
    public const float PillBorder = 47f;

    private static readonly Color Gold = Color.FromHex(0xFFC83D);
    private static readonly Color GoldDark = Color.FromHex(0xE08E0B);
    private static readonly Color GoldLight = Color.FromHex(0xFFE58A);

    /// <summary>The gradient's top colour, a soft sky blue.</summary>
    public static Color GradientTop { get; } = Color.FromHex(0x8FD3F4);

    /// <summary>The gradient's bottom colour, a soft lilac pink.</summary>
    public static Color GradientBottom { get; } = Color.FromHex(0xF6C6EA);

    /// <summary>A gold coin with a rim and an embossed star, 128 × 128.</summary>
    public static Texture2D Coin()
    {
        var painter = new PicturePainter(128, 128);
        var c = painter.Centre;
        painter.Fill(Shapes.Circle(c + new Vector2(0, 3), 60), GoldDark);
        painter.Fill(Shapes.Circle(c, 60), p => Color.Lerp(GoldLight, Gold, (p.Y - 4) / 90f));
        painter.Fill(Shapes.Ring(c, 44, 50), GoldDark.WithAlpha(0.8f));
        painter.Fill(Shapes.Star(c + new Vector2(0, 2), 30, 13), GoldDark);
        painter.Fill(Shapes.Star(c, 30, 13), GoldLight);
        painter.Fill(Shapes.Capsule(new Vector2(36, 40), new Vector2(46, 30), 4), Color.White.WithAlpha(0.7f));
        return painter.ToTexture("icon-coin");
    }

    /// <summary>A T-shirt, the shop's credited icon, 128 × 128.</summary>
    public static Texture2D Shirt()
    {
        var painter = new PicturePainter(128, 128);
        Vector2[] outline =
        [
            new(44, 18), new(84, 18), new(116, 40), new(102, 62), new(90, 54),
            new(90, 112), new(38, 112), new(38, 54), new(26, 62), new(12, 40),
        ];
        var body = Shapes.Polygon(outline).Subtract(Shapes.Circle(new Vector2(64, 14), 14));
        painter.Fill(body, p => Color.Lerp(Color.FromHex(0x6FC3F7), Color.FromHex(0x3F8FE0), (p.Y - 18) / 94f));
        painter.Fill(Shapes.Ring(new Vector2(64, 14), 14, 19).Intersect(body), Color.White.WithAlpha(0.85f));
        return painter.ToTexture("icon-credit-shop-shirt");
    }

    /// <summary>A white square with rounded corners for nine-slice panels, 96 × 96 (border <see cref="PanelBorder"/>).</summary>
    public static Texture2D Panel()
    {
        var painter = new PicturePainter(96, 96);
        painter.Fill(Shapes.RoundedBox(painter.Centre, new Vector2(47.5f, 47.5f), 34), Color.White);
        return painter.ToTexture("ui-panel");
    }

    /// <summary>A white fully rounded shape for nine-slice buttons and bars, 96 × 96 (border <see cref="PillBorder"/>).</summary>
    public static Texture2D Pill()
    {
        var painter = new PicturePainter(96, 96);
        painter.Fill(Shapes.Circle(painter.Centre, 47.5f), Color.White);
        return painter.ToTexture("ui-pill");
    }

    /// <summary>A white disc, 64 × 64.</summary>
    public static Texture2D Dot()
    {
        var painter = new PicturePainter(64, 64);
        painter.Fill(Shapes.Circle(painter.Centre, 31), Color.White);
        return painter.ToTexture("ui-dot");
    }

    /// <summary>The background: a vertical gradient from <see cref="GradientTop"/> to <see cref="GradientBottom"/>, 8 × 256.</summary>
    public static Texture2D Gradient()
    {
        var painter = new PicturePainter(8, 256);
        painter.Fill(Shapes.Everywhere, p => Color.Lerp(GradientTop, GradientBottom, p.Y / 256f));
        return painter.ToTexture("background-gradient");
    }

    /// <summary>A white cog wheel, 96 × 96.</summary>
    public static Texture2D Gear()
    {
        var painter = new PicturePainter(96, 96);
        var c = painter.Centre;
        var wheel = Shapes.Circle(c, 30);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            wheel = wheel.Union(Shapes.Capsule(c + (direction * 28), c + (direction * 37), 7));
        }

        painter.Fill(wheel.Subtract(Shapes.Circle(c, 13)), Color.White);
        return painter.ToTexture("ui-gear");
    }

    /// <summary>A white share sign: three linked dots, 96 × 96.</summary>
    public static Texture2D Share()
    {
        var painter = new PicturePainter(96, 96);
        var top = new Vector2(66, 22);
        var left = new Vector2(28, 48);
        var bottom = new Vector2(66, 74);
        var links = Shapes.Capsule(left, top, 5).Union(Shapes.Capsule(left, bottom, 5));
        painter.Fill(links.Union(Shapes.Circle(top, 13)).Union(Shapes.Circle(left, 13)).Union(Shapes.Circle(bottom, 13)), Color.White);
        return painter.ToTexture("ui-share");
    }

    /// <summary>A white shopping bag, 96 × 96.</summary>
    public static Texture2D Shop()
    {
        var painter = new PicturePainter(96, 96);
        var bag = Shapes.RoundedBox(new Vector2(48, 58), new Vector2(32, 28), 8);
        var handle = Shapes.Ring(new Vector2(48, 30), 11, 17).Intersect(p => p.Y - 32);
        painter.Fill(bag.Union(handle), Color.White);
        painter.Erase(Shapes.Circle(new Vector2(36, 46), 4).Union(Shapes.Circle(new Vector2(60, 46), 4)));
        return painter.ToTexture("ui-shop");
    }

    /// <summary>A white arrow pointing left, 96 × 96.</summary>
    public static Texture2D Back()
    {
        var painter = new PicturePainter(96, 96);
        var arrow = Shapes.Capsule(new Vector2(24, 48), new Vector2(74, 48), 8)
            .Union(Shapes.Capsule(new Vector2(24, 48), new Vector2(46, 26), 8))
            .Union(Shapes.Capsule(new Vector2(24, 48), new Vector2(46, 70), 8));
        painter.Fill(arrow, Color.White);
        return painter.ToTexture("ui-back");
    }

    /// <summary>The shine stripe swept across buttons: a slanted white band fading at its sides, 64 × 128.</summary>
    public static Texture2D Shine()
    {
        var painter = new PicturePainter(64, 128);
        painter.Fill(Shapes.Everywhere, p =>
        {
            var across = (p.X - 32f - ((p.Y - 64f) * 0.35f)) / 14f;
            return Color.White.WithAlpha(MathF.Max(0f, 1f - (across * across)) * 0.55f);
        });
        return painter.ToTexture("ui-shine");
    }

    /// <summary>The end tile's top: a gold and white chequer of 4 × 4 squares with a soft frame, 128 × 128.</summary>
    public static Texture2D Chequer()
    {
        var painter = new PicturePainter(128, 128);
        var gold = Color.FromHex(0xFFD45E);
        var cream = Color.FromHex(0xFFF6DA);
        painter.Fill(Shapes.Everywhere, p => ((int)(p.X / 32f) + (int)(p.Y / 32f)) % 2 == 0 ? gold : cream);
        painter.Fill(Shapes.RoundedBox(painter.Centre, new Vector2(64, 64), 0).Subtract(Shapes.RoundedBox(painter.Centre, new Vector2(58, 58), 6)), GoldDark);
        return painter.ToTexture("finish-chequer");
    }
}
