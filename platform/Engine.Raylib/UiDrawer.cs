/*
 * Walks the UI's draw list once per call and issues the raylib calls for each image and text, so
 * later items paint over earlier ones. The scissor rectangle is carried from item to item and
 * switched only when the clipping changes. UI coordinates run upwards from the bottom-left corner,
 * so each drawing path flips y with the surface height it is handed. Images pass through one
 * scratch array held by the instance, so two draws must not overlap on the same drawer.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RectangleF = PavonaRush.Engine.Rendering.RectangleF;
using Image = PavonaRush.Engine.UI.Image;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Draws the canvases from the UI's draw list, in its order: images (plain, stretched, nine-sliced, filled) from
/// their quads and texts line by line, clipped by masks with the scissor rectangle.
/// </summary>
internal sealed class UiDrawer(TextureCache textures, FontSet fonts)
{
    /// <summary>
    /// Overwritten for each image; only the entries below the count returned by GetQuads belong to
    /// the current one.
    /// </summary>
    private readonly ImageQuad[] quads = new ImageQuad[Image.MaxQuads];

    /// <summary>UI graphics drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Lays out the UI of <paramref name="world"/> and draws it on a surface <paramref name="height"/> pixels high.</summary>
    public void Draw(World world, int height)
    {
        var ui = world.Ui;
        ui.UpdateLayout();
        var items = ui.DrawList;
        var clipping = false;
        var clip = default(RectangleF);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // Rectangles are compared only while clipping, so unclipped neighbours with different
            // ClipRect values cause no switch.
            if (item.IsClipped != clipping || (clipping && item.ClipRect != clip))
            {
                if (clipping)
                {
                    Rl.EndScissorMode();
                }

                clipping = item.IsClipped;
                clip = item.ClipRect;
                if (clipping)
                {
                    BeginClip(clip, height);
                }
            }

            switch (item.Graphic)
            {
                case Text text:
                    DrawText(text, in item, height);
                    break;
                case Image image:
                    DrawImage(image, in item, height);
                    break;
            }
        }

        // A clipped last item leaves the scissor on, which would cut off whatever is drawn next.
        if (clipping)
        {
            Rl.EndScissorMode();
        }

        // Counts the whole list, including items skipped as transparent, empty or too small.
        LastItemCount = items.Length;
    }

    private static RlColor ToBytes(Rendering.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>A rectangle in pixels from the bottom-left corner (y up) as a window rectangle (y down).</summary>
    private static Rectangle ToWindow(RectangleF rect, int height) => new(rect.X, height - rect.Bottom, rect.Width, rect.Height);

    /// <summary>
    /// Rounds outwards so partly covered edge pixels stay visible: at height 100, a clip with Y 5.5
    /// and Bottom 30.2 gives top 69 and bottom 95, so 26 rows. An inverted clip becomes an empty
    /// one.
    /// </summary>
    private static void BeginClip(RectangleF clip, int height)
    {
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(height - clip.Bottom);
        var right = (int)MathF.Ceiling(clip.Right);
        var bottom = (int)MathF.Ceiling(height - clip.Y);
        Rl.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void DrawImage(Image image, in UiDrawItem item, int height)
    {
        var color = image.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        var tint = ToBytes(color);
        var count = image.GetQuads(item.ScreenRect, item.PixelsPerUnit, quads);
        var sprite = image.Sprite;
        // Without a sprite there is no texture to sample, so the quads become solid rectangles in
        // the tint.
        if (sprite is null)
        {
            for (var q = 0; q < count; q++)
            {
                Rl.DrawRectangleRec(ToWindow(quads[q].Destination, height), tint);
            }

            return;
        }

        var texture = textures.Get(sprite.Texture);
        for (var q = 0; q < count; q++)
        {
            var source = quads[q].Source;
            Rl.DrawTexturePro(
                texture,
                new Rectangle(source.X, source.Y, source.Width, source.Height),
                ToWindow(quads[q].Destination, height),
                Vector2.Zero,
                0f,
                tint);
        }
    }

    private void DrawText(Text text, in UiDrawItem item, int height)
    {
        var color = text.DrawColor;
        if (color.A <= 0f || text.LineCount == 0)
        {
            return;
        }

        var ppu = item.PixelsPerUnit;
        var size = text.ResolvedFontSize * ppu;
        if (size < 1f)
        {
            return;
        }

        var face = fonts.For(text.Bold);
        // Thickens the strokes only when bold is asked for and no bold face is loaded, by at least
        // one pixel.
        var embolden = text.Bold && fonts.Bold is null ? MathF.Max(1f, size * RaylibTextMeasurer.EmboldenWidth) : 0f;
        var lineHeight = text.ResolvedLineHeight * ppu;
        var tint = ToBytes(color);
        for (var i = 0; i < text.LineCount; i++)
        {
            var origin = text.GetLineOrigin(i, item.ScreenRect, ppu);
            // Centres the glyphs in the line and snaps to whole pixels: height 720, origin.Y 700,
            // line height 30 and size 24 give 20 + 3 = 23.
            var topLeft = new Vector2(MathF.Round(origin.X), MathF.Round(height - origin.Y + ((lineHeight - size) / 2f)));
            face.DrawLine(text.GetLine(i).Content, topLeft, size, tint, embolden);
        }
    }
}
