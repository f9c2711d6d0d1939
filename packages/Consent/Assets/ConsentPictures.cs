using System.Numerics;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace Murlovan.Consent.Assets;

/// <summary>The popup's pictures, drawn by code: the two check boxes, the close cross and the rounded shapes.</summary>
internal static class ConsentPictures
{
    /// <summary>Side of the check-box and cross pictures, in pixels.</summary>
    public const int Side = 96;

    /// <summary>An empty white box with an ink outline.</summary>
    public static Texture2D Unchecked() => Box().ToTexture("checkbox_unchecked");

    /// <summary>The same box with a green tick.</summary>
    public static Texture2D Checked()
    {
        var painter = Box();
        var tick = Shapes.Capsule(new Vector2(24f, 50f), new Vector2(41f, 67f), 7f)
            .Union(Shapes.Capsule(new Vector2(41f, 67f), new Vector2(73f, 30f), 7f));
        painter.Fill(tick, PanelPalette.Success);
        return painter.ToTexture("checkbox_checked");
    }

    /// <summary>A white cross on a transparent ground, tinted by the image that shows it.</summary>
    public static Sprite Close()
    {
        var painter = new PicturePainter(Side, Side);
        var cross = Shapes.Capsule(new Vector2(26f, 26f), new Vector2(70f, 70f), 7f)
            .Union(Shapes.Capsule(new Vector2(70f, 26f), new Vector2(26f, 70f), 7f));
        painter.Fill(cross, Color.White);
        return Sprite.Create(painter.ToTexture("consent_close"));
    }

    private static PicturePainter Box()
    {
        var painter = new PicturePainter(Side, Side);
        var half = new Vector2((Side / 2f) - 4f);
        painter.Fill(Shapes.RoundedBox(painter.Centre, half, 18f), PanelPalette.Ink);
        painter.Fill(Shapes.RoundedBox(painter.Centre, half - new Vector2(7f), 12f), Color.White);
        return painter;
    }
}
