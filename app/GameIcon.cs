using System.Numerics;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.App;

/// <summary>
/// The game's icon, drawn at any size: the orange player cube standing on a lilac rounded tile, inside the gold
/// ring of the end tile.
/// </summary>
public static class GameIcon
{
    /// <summary>The square sizes, in pixels, the desktop gets the icon at.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon as a square PNG file of <paramref name="size"/> pixels a side.</summary>
    public static byte[] Png(int size) => PngCodec.EncodeRgba(Draw(size));

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels a side.</summary>
    public static Texture2D Draw(int size)
    {
        var painter = new PicturePainter(size, size);

        // Drawn on a 512 grid and scaled, so that every size shows the same picture.
        var s = size / 512f;
        Vector2 At(float x, float y) => new(x * s, y * s);

        painter.Fill(Shapes.RoundedBox(At(256, 262), At(236, 236), 96 * s), PanelPalette.Ink.WithAlpha(0.25f));
        painter.Fill(Shapes.RoundedBox(At(256, 250), At(236, 236), 96 * s), p => Color.Lerp(Palette.Tile, PanelPalette.Accent, p.Y / size * 0.35f));
        painter.Fill(Shapes.Ring(At(256, 262), 168 * s, 206 * s), Palette.EndTile);

        // The cube, seen from above a corner: a light top and two shaded sides.
        var top = Color.Lerp(Palette.PlayerCube, Color.White, 0.3f);
        var left = Palette.PlayerCube;
        var right = Color.Lerp(Palette.PlayerCube, PanelPalette.Ink, 0.25f);
        painter.Fill(Shapes.Polygon([At(256, 112), At(384, 186), At(256, 260), At(128, 186)]), top);
        painter.Fill(Shapes.Polygon([At(128, 186), At(256, 260), At(256, 404), At(128, 330)]), left);
        painter.Fill(Shapes.Polygon([At(256, 260), At(384, 186), At(384, 330), At(256, 404)]), right);
        painter.Fill(Shapes.Capsule(At(176, 178), At(236, 144), 12 * s), Color.White.WithAlpha(0.55f));
        return painter.ToTexture($"game-icon-{size}");
    }
}
