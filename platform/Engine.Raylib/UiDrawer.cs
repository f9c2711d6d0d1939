/*
 * Turns the UI's laid-out draw list into raylib calls and, from the same list, feeds a frame
 * fingerprint. Prepare must run first: it stores the world's UI system and updates its layout, and
 * AddTo and Draw then read that system's list through Items. Both take a half-open index range, so
 * a caller can handle the list in pieces. Positions in the list are pixels with y up, and are
 * flipped against the surface height only at drawing time. AddImage and DrawImage share one quad
 * buffer, so one instance must not run them at the same time.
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
    /// Scratch space that each GetQuads call here overwrites; its contents count only up to the
    /// returned count and only until the next image.
    /// </summary>
    private readonly ImageQuad[] quads = new ImageQuad[Image.MaxQuads];

    /// <summary>
    /// Null until the first Prepare; Items is then empty, so any range but an empty one would index
    /// out of bounds.
    /// </summary>
    private UiSystem? prepared;

    /// <summary>UI graphics drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>The graphics of the prepared frame, in drawing order.</summary>
    public ReadOnlySpan<UiDrawItem> Items => prepared is null ? [] : prepared.DrawList;

    /// <summary>Lays out the UI of <paramref name="world"/> for this frame; nothing is drawn yet.</summary>
    public void Prepare(World world)
    {
        prepared = world.Ui;
        prepared.UpdateLayout();
    }

    /// <summary>Adds the prepared graphics from <paramref name="from"/> up to (not including) <paramref name="to"/> to <paramref name="fingerprint"/>.</summary>
    public void AddTo(ref FrameFingerprint fingerprint, int from, int to)
    {
        var items = Items;
        fingerprint.Add(to - from);
        for (var i = from; i < to; i++)
        {
            ref readonly var item = ref items[i];
            fingerprint.Add(item.IsClipped);
            // The rectangle goes in only for clipped items, since Draw ignores it for the others.
            if (item.IsClipped)
            {
                fingerprint.Add(item.ClipRect);
            }

            switch (item.Graphic)
            {
                case Text text:
                    AddText(text, in item, ref fingerprint);
                    break;
                case Image image:
                    AddImage(image, in item, ref fingerprint);
                    break;
            }
        }
    }

    /// <summary>Draws the prepared graphics from <paramref name="from"/> up to (not including) <paramref name="to"/> on a surface <paramref name="height"/> pixels high.</summary>
    public void Draw(int height, int from, int to)
    {
        var items = Items;
        var clipping = false;
        var clip = default(RectangleF);
        for (var i = from; i < to; i++)
        {
            ref readonly var item = ref items[i];
            // The scissor changes only when the clip does. Items clipped by A, A, nothing, B give
            // begin A, end, begin B, and the end after the loop.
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

        // Closes the scissor left open by a clipped last item; otherwise it would go on cutting
        // whatever is drawn next.
        if (clipping)
        {
            Rl.EndScissorMode();
        }

        // Takes the length of the whole list, not of the range, so drawing a frame in several
        // pieces leaves the same number.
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
    /// Rounds outwards so that partly covered edge pixels stay visible. With height 100, X 10.4,
    /// Right 20.2, Y 5.5 and Bottom 30.2 (the upper edge, as y points up), the scissor starts at
    /// 10, 69 and is 11 by 26.
    /// </summary>
    private static void BeginClip(RectangleF clip, int height)
    {
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(height - clip.Bottom);
        var right = (int)MathF.Ceiling(clip.Right);
        var bottom = (int)MathF.Ceiling(height - clip.Y);
        // An inverted rectangle becomes an empty scissor instead of passing on a negative size.
        Rl.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Adds the inputs DrawText works from, sizes already scaled to pixels. Anything new that
    /// changes how text is drawn must be added here too, or the fingerprint will miss it.
    /// </summary>
    private static void AddText(Text text, in UiDrawItem item, ref FrameFingerprint fingerprint)
    {
        fingerprint.Add(text.DrawColor);
        fingerprint.Add(text.Bold);
        fingerprint.Add(text.ResolvedFontSize * item.PixelsPerUnit);
        fingerprint.Add(text.ResolvedLineHeight * item.PixelsPerUnit);
        fingerprint.Add(text.LineCount);
        for (var i = 0; i < text.LineCount; i++)
        {
            fingerprint.Add(text.GetLine(i).Content);
            fingerprint.Add(text.GetLineOrigin(i, item.ScreenRect, item.PixelsPerUnit));
        }
    }

    private void AddImage(Image image, in UiDrawItem item, ref FrameFingerprint fingerprint)
    {
        fingerprint.Add(image.DrawColor);
        fingerprint.Add(image.Sprite?.Texture);
        // Quads are computed the same way as in DrawImage, so the fingerprint follows the geometry
        // that would be drawn.
        var count = image.GetQuads(item.ScreenRect, item.PixelsPerUnit, quads);
        fingerprint.Add(count);
        for (var q = 0; q < count; q++)
        {
            fingerprint.Add(quads[q].Destination);
            fingerprint.Add(quads[q].Source);
        }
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
        // Without a sprite there is nothing to sample, so the quads are filled with the plain
        // tint.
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
        // Text under one pixel high is skipped: a size of 12 at 0.05 pixels per unit gives 0.6.
        if (size < 1f)
        {
            return;
        }

        var face = fonts.For(text.Bold);
        // Bold is imitated by thickening only when no bold font is loaded, by at least one pixel
        // so that it shows at small sizes.
        var embolden = text.Bold && fonts.Bold is null ? MathF.Max(1f, size * RaylibTextMeasurer.EmboldenWidth) : 0f;
        var lineHeight = text.ResolvedLineHeight * ppu;
        var tint = ToBytes(color);
        for (var i = 0; i < text.LineCount; i++)
        {
            var origin = text.GetLineOrigin(i, item.ScreenRect, ppu);
            // Centres the glyph height in the line and snaps to whole pixels. With height 600,
            // origin.Y 500, line height 30 and size 20, the top is 600 - 500 + 5 = 105.
            var topLeft = new Vector2(MathF.Round(origin.X), MathF.Round(height - origin.Y + ((lineHeight - size) / 2f)));
            face.DrawLine(text.GetLine(i).Content, topLeft, size, tint, embolden);
        }
    }
}
