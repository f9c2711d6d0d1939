using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// One loaded font: its glyph atlas on the graphics device and, on the managed side, the glyph of each
/// character and its advance, so that measuring and drawing agree to the pixel and neither allocates.
/// Characters the font lacks are drawn as '?'. A face made from an atlas goes to the device when its first line is
/// drawn: the first frame waits only for the faces it shows.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Size in pixels the atlas is rasterised at; texts of every size are scaled from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>Empty pixels around each glyph in the atlas, so that filtering never reaches a neighbour.</summary>
    public const int GlyphPadding = 4;

    /// <summary>The characters loaded: printable ASCII, Latin-1 and the few typographic signs French texts use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly float[] advances;
    private readonly bool owned;
    private readonly int fallbackIndex;
    private FontAtlas? notUploaded;
    private Font font;

    private FontFace(Font font, FontAtlas? notUploaded, bool owned, string description)
    {
        this.font = font;
        this.notUploaded = notUploaded;
        this.owned = owned;
        Description = description;
        advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            glyphIndex.TryAdd(glyph.Value, i);
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }

        fallbackIndex = glyphIndex.TryGetValue('?', out var question) ? question : 0;
    }

    /// <summary>Where the font came from, for the log.</summary>
    public string Description { get; }

    /// <summary>
    /// Draws with <paramref name="atlas"/>, which it owns from then on; the atlas goes to the graphics device with the
    /// first line drawn, on the window's thread.
    /// </summary>
    public static FontFace FromAtlas(FontAtlas atlas) => new(atlas.Metrics, atlas, owned: true, atlas.Path);

    /// <summary>The library's built-in bitmap font.</summary>
    public static FontFace BuiltIn() => new(Rl.GetFontDefault(), null, owned: false, "the built-in font");

    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="size"/> (pixels or canvas units alike).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var scale = size / font.BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += advances[IndexAt(text, ref i)];
        }

        return width * scale;
    }

    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="topLeft"/> (window pixels, y down), glyphs
    /// <paramref name="size"/> pixels high. With <paramref name="emboldenBy"/> above 0 each glyph is drawn a
    /// second time that many pixels to the right, a stand-in for a missing bold face.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, RlColor color, float emboldenBy)
    {
        if (notUploaded is not null)
        {
            font = notUploaded.Upload();
            notUploaded = null;
        }

        var scale = size / font.BaseSize;
        var padding = font.GlyphPadding;
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            var index = IndexAt(text, ref i);
            var codepoint = font.Glyphs[index].Value;
            if (codepoint != ' ' && codepoint != 0xA0)
            {
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
                var destination = new Rectangle(
                    x + ((glyph.OffsetX - padding) * scale),
                    topLeft.Y + ((glyph.OffsetY - padding) * scale),
                    source.Width * scale,
                    source.Height * scale);
                Rl.DrawTexturePro(font.Texture, source, destination, Vector2.Zero, 0f, color);
                if (emboldenBy > 0f)
                {
                    destination.X += emboldenBy;
                    Rl.DrawTexturePro(font.Texture, source, destination, Vector2.Zero, 0f, color);
                }
            }

            x += advances[index] * scale;
        }
    }

    public void Dispose()
    {
        if (notUploaded is not null)
        {
            notUploaded.Dispose();
            notUploaded = null;
        }
        else if (owned)
        {
            Rl.UnloadFont(font);
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x20AC, 0x152, 0x153, 0x2019, 0x2018, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x2022]);
        return [.. list];
    }

    /// <summary>The glyph of the character at <paramref name="i"/>; a surrogate pair advances <paramref name="i"/> past its second half.</summary>
    private int IndexAt(ReadOnlySpan<char> text, ref int i)
    {
        int codepoint = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }

        return glyphIndex.TryGetValue(codepoint, out var index) ? index : fallbackIndex;
    }
}
