using System.Numerics;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace Murlovan.Settings.Assets;

/// <summary>
/// Draws the package's pictures: the row icons, the four switch icons, the social buttons and the music note of
/// sound credits. Each is a <see cref="Size"/> × <see cref="Size"/> picture on a transparent ground, in the
/// game's colours; each call paints a new texture.
/// </summary>
internal static class SettingsPictures
{
    /// <summary>Side of every picture, in pixels.</summary>
    public const int Size = 96;

    /// <summary>The picture names under "Images/" and what draws them.</summary>
    public static readonly (string Name, Func<Texture2D> Draw)[] All =
    [
        ("credits", Credits),
        ("facebook", Facebook),
        ("instagram", Instagram),
        ("tiktok", Tiktok),
        ("rate", Rate),
        ("sound_on", SoundOn),
        ("sound_off", SoundOff),
        ("vibrate_on", VibrateOn),
        ("vibrate_off", VibrateOff),
        ("privacy_policy", PrivacyPolicy),
        ("google_play", GooglePlay),
        ("ads", Ads),
        ("more_games", MoreGames),
        ("music", Music),
    ];

    private static readonly Vector2 Middle = new(Size / 2f);

    /// <summary>A rounded badge with a star on a scroll of lines: the credits row.</summary>
    public static Texture2D Credits()
    {
        var painter = Badge(PanelPalette.Accent);
        painter.Fill(Shapes.RoundedBox(new Vector2(48, 50), new Vector2(24, 30), 6), Color.White);
        painter.Fill(Shapes.Star(new Vector2(48, 40), 13, 6), SettingsPalette.GoldDeep);
        for (var i = 0; i < 2; i++)
        {
            var y = 62 + (i * 9);
            painter.Fill(Shapes.Capsule(new Vector2(36, y), new Vector2(60, y), 2.5f), PanelPalette.Lilac);
        }

        return painter.ToTexture("credits");
    }

    /// <summary>A blue rounded square with a white "f".</summary>
    public static Texture2D Facebook()
    {
        var painter = new PicturePainter(Size, Size);
        painter.Fill(Shapes.RoundedBox(Middle, new Vector2(44), 20), Color.FromHex(0x4C6FE0));
        var stem = Shapes.Capsule(new Vector2(54, 40), new Vector2(54, 80), 7);
        var hook = Shapes.Ring(new Vector2(68, 36), 7, 21).Intersect(p => MathF.Max(p.X - 68, p.Y - 36));
        var bar = Shapes.Capsule(new Vector2(42, 52), new Vector2(68, 52), 6);
        painter.Fill(stem.Union(hook).Union(bar), Color.White);
        return painter.ToTexture("facebook");
    }

    /// <summary>A camera outline on a pink-to-violet rounded square.</summary>
    public static Texture2D Instagram()
    {
        var painter = new PicturePainter(Size, Size);
        painter.Fill(
            Shapes.RoundedBox(Middle, new Vector2(44), 24),
            p => Color.Lerp(Color.FromHex(0xFFB35C), Color.Lerp(PanelPalette.Action, PanelPalette.Accent, p.Y / Size), Math.Clamp((p.X + p.Y) / Size, 0f, 1f)));
        var frame = Shapes.RoundedBox(Middle, new Vector2(27), 12).Subtract(Shapes.RoundedBox(Middle, new Vector2(20), 6));
        painter.Fill(frame.Union(Shapes.Ring(Middle, 9, 16)).Union(Shapes.Circle(new Vector2(64, 32), 4.5f)), Color.White);
        return painter.ToTexture("instagram");
    }

    /// <summary>A music note in white with cyan and pink shadows on an ink rounded square.</summary>
    public static Texture2D Tiktok()
    {
        var painter = new PicturePainter(Size, Size);
        painter.Fill(Shapes.RoundedBox(Middle, new Vector2(44), 22), PanelPalette.Ink);
        painter.Fill(Note(new Vector2(-3, -2)), Color.FromHex(0x4FE3F0));
        painter.Fill(Note(new Vector2(3, 2)), PanelPalette.Action);
        painter.Fill(Note(Vector2.Zero), Color.White);
        return painter.ToTexture("tiktok");

        static Func<Vector2, float> Note(Vector2 shift)
        {
            var stem = Shapes.Capsule(new Vector2(52, 24) + shift, new Vector2(52, 62) + shift, 5.5f);
            var head = Shapes.Circle(new Vector2(42, 64) + shift, 12).Subtract(Shapes.Circle(new Vector2(42, 64) + shift, 5));
            var flag = Shapes.Capsule(new Vector2(52, 26) + shift, new Vector2(68, 36) + shift, 5.5f);
            return stem.Union(head).Union(flag);
        }
    }

    /// <summary>A gold star on a pink badge: the rate row.</summary>
    public static Texture2D Rate()
    {
        var painter = Badge(PanelPalette.Action);
        painter.Fill(Shapes.Star(Middle + new Vector2(0, 3), 30, 13), SettingsPalette.GoldDeep);
        painter.Fill(Shapes.Star(Middle + new Vector2(0, 1), 30, 13), PanelPalette.Gold);
        return painter.ToTexture("rate");
    }

    /// <summary>A speaker with sound waves on a green badge: sound is on.</summary>
    public static Texture2D SoundOn()
    {
        var painter = Badge(PanelPalette.Success);
        painter.Fill(Speaker(), Color.White);
        var waves = Shapes.Ring(new Vector2(44, 48), 14, 20).Union(Shapes.Ring(new Vector2(44, 48), 25, 31));
        painter.Fill(waves.Intersect(Shapes.Polygon([new(44, 48), new(84, 14), new(84, 82)])), Color.White);
        return painter.ToTexture("sound_on");
    }

    /// <summary>A muted speaker with a cross on a grey badge: sound is off.</summary>
    public static Texture2D SoundOff()
    {
        var painter = Badge(SettingsPalette.Muted);
        painter.Fill(Speaker(), Color.White);
        painter.Fill(Shapes.Capsule(new Vector2(60, 38), new Vector2(78, 58), 4.5f).Union(Shapes.Capsule(new Vector2(60, 58), new Vector2(78, 38), 4.5f)), Color.White);
        return painter.ToTexture("sound_off");
    }

    /// <summary>A phone shaking between motion marks on a violet badge: vibration is on.</summary>
    public static Texture2D VibrateOn()
    {
        var painter = Badge(PanelPalette.Accent);
        painter.Fill(Phone(), Color.White);
        painter.Fill(Marks(22).Union(Marks(74)), Color.White);
        return painter.ToTexture("vibrate_on");

        static Func<Vector2, float> Marks(float x) =>
            Shapes.Capsule(new Vector2(x, 36), new Vector2(x, 60), 3.5f)
                .Union(Shapes.Capsule(new Vector2(x + (x < 48 ? -8 : 8), 42), new Vector2(x + (x < 48 ? -8 : 8), 54), 3.5f));
    }

    /// <summary>A still phone struck through on a grey badge: vibration is off.</summary>
    public static Texture2D VibrateOff()
    {
        var painter = Badge(SettingsPalette.Muted);
        painter.Fill(Phone(), Color.White);
        painter.Fill(Shapes.Capsule(new Vector2(26, 24), new Vector2(70, 72), 9f).Intersect(Phone()), SettingsPalette.Muted);
        painter.Fill(Shapes.Capsule(new Vector2(26, 24), new Vector2(70, 72), 4.5f), Color.White);
        return painter.ToTexture("vibrate_off");
    }

    /// <summary>A shield with a tick on a mint badge: the privacy policy row.</summary>
    public static Texture2D PrivacyPolicy()
    {
        var painter = Badge(PanelPalette.Success);
        var shield = Shapes.Polygon([new(48, 16), new(74, 26), new(72, 52), new(48, 80), new(24, 52), new(22, 26)]);
        painter.Fill(shield, Color.White);
        painter.Fill(Shapes.Capsule(new Vector2(36, 47), new Vector2(45, 57), 4).Union(Shapes.Capsule(new Vector2(45, 57), new Vector2(61, 37), 4)), PanelPalette.Success);
        return painter.ToTexture("privacy_policy");
    }

    /// <summary>A four-coloured play triangle on a white badge: the Google Play services row.</summary>
    public static Texture2D GooglePlay()
    {
        var painter = Badge(Color.White);
        painter.Fill(Shapes.Ring(Middle, 42, 44), PanelPalette.Lilac);
        var triangle = Shapes.Polygon([new(30, 18), new(76, 48), new(30, 78)]);
        painter.Fill(triangle, p =>
        {
            if (p.X < 46)
            {
                return p.Y < 48 ? Color.FromHex(0x34C77B) : Color.FromHex(0x3C8CF0);
            }

            return p.Y < 48 ? SettingsPalette.GoldDeep : PanelPalette.Danger;
        });
        return painter.ToTexture("google_play");
    }

    /// <summary>A megaphone on a gold badge: the ads settings row.</summary>
    public static Texture2D Ads()
    {
        var painter = Badge(SettingsPalette.GoldDeep);
        var horn = Shapes.Polygon([new(26, 40), new(62, 22), new(62, 74), new(26, 56)]);
        var mouth = Shapes.RoundedBox(new Vector2(66, 48), new Vector2(5, 28), 5);
        var grip = Shapes.Capsule(new Vector2(34, 58), new Vector2(40, 74), 5);
        painter.Fill(horn.Union(mouth).Union(grip).Union(Shapes.RoundedBox(new Vector2(24, 48), new Vector2(6, 9), 3)), Color.White);
        return painter.ToTexture("ads");
    }

    /// <summary>A game pad on a pink badge: the more-games row.</summary>
    public static Texture2D MoreGames()
    {
        var painter = Badge(PanelPalette.Action);
        var pad = Shapes.Capsule(new Vector2(32, 50), new Vector2(64, 50), 18);
        painter.Fill(pad, Color.White);
        var cross = Shapes.RoundedBox(new Vector2(32, 50), new Vector2(10, 3.5f), 2).Union(Shapes.RoundedBox(new Vector2(32, 50), new Vector2(3.5f, 10), 2));
        painter.Fill(cross, PanelPalette.Ink);
        painter.Fill(Shapes.Circle(new Vector2(62, 45), 4.5f), PanelPalette.Accent);
        painter.Fill(Shapes.Circle(new Vector2(70, 55), 4.5f), PanelPalette.Success);
        return painter.ToTexture("more_games");
    }

    /// <summary>Two beamed notes on a violet badge: the picture of sound credits.</summary>
    public static Texture2D Music()
    {
        var painter = Badge(PanelPalette.InkSoft);
        var notes = Shapes.Circle(new Vector2(34, 66), 9).Union(Shapes.Circle(new Vector2(64, 60), 9))
            .Union(Shapes.Capsule(new Vector2(41, 66), new Vector2(41, 28), 3.5f))
            .Union(Shapes.Capsule(new Vector2(71, 60), new Vector2(71, 22), 3.5f))
            .Union(Shapes.Polygon([new(38, 24), new(74, 16), new(74, 26), new(38, 34)]));
        painter.Fill(notes, Color.White);
        return painter.ToTexture("music");
    }

    private static PicturePainter Badge(Color color)
    {
        var painter = new PicturePainter(Size, Size);
        painter.Fill(Shapes.Circle(Middle, 44), color);
        return painter;
    }

    private static Func<Vector2, float> Speaker() =>
        Shapes.RoundedBox(new Vector2(28, 48), new Vector2(8, 10), 2)
            .Union(Shapes.Polygon([new(28, 38), new(48, 22), new(48, 74), new(28, 58)]));

    private static Func<Vector2, float> Phone() =>
        Shapes.RoundedBox(Middle, new Vector2(15, 26), 6).Subtract(Shapes.RoundedBox(Middle - new Vector2(0, 3), new Vector2(10, 17), 2));
}
