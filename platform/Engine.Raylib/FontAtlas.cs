using PavonaRush.Machine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// A font file made ready for the graphics device without touching it: the file read and checked, its glyphs
/// rasterised, packed into one atlas image and the atlas's smaller levels (mipmaps) computed. None of this needs
/// the window, so it can run on another thread while the window opens; <see cref="Upload"/> then hands it to
/// the device on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int glyphCount;

    private FontAtlas(string path, GlyphInfo* glyphs, Rectangle* recs, int glyphCount, Image atlas)
    {
        Path = path;
        this.glyphs = glyphs;
        this.recs = recs;
        this.glyphCount = glyphCount;
        this.atlas = atlas;
    }

    /// <summary>The font file it was made from.</summary>
    public string Path { get; }

    /// <summary>Levels of the atlas image, the full size included.</summary>
    public int Mipmaps => atlas.Mipmaps;

    /// <summary>
    /// The font as <see cref="Upload"/> will give it, its glyphs and their places in the atlas, but with no texture
    /// yet: enough to measure texts with. The glyphs stay the atlas's until it is uploaded.
    /// </summary>
    public Font Metrics
    {
        get
        {
            ObjectDisposedException.ThrowIf(glyphs is null, this);
            return new Font
            {
                BaseSize = FontFace.AtlasSize,
                GlyphCount = glyphCount,
                GlyphPadding = FontFace.GlyphPadding,
                Recs = recs,
                Glyphs = glyphs,
            };
        }
    }

    /// <summary>
    /// Reads, checks and rasterises <paramref name="path"/> at <see cref="FontFace.AtlasSize"/> pixels for
    /// <see cref="FontFace.Codepoints"/>, or returns null with <paramref name="fault"/> saying why. The bytes the
    /// check passed are the bytes rasterised (<see cref="TrueTypeCheck"/>).
    /// </summary>
    public static FontAtlas? Build(string path, out string fault)
    {
        if (FontFile.Read(path, out fault) is not { } bytes)
        {
            return null;
        }

        if (TrueTypeCheck.FindFault(bytes, FontFace.Codepoints, FontFace.AtlasSize) is { } problem)
        {
            fault = problem;
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* codepoints = FontFace.Codepoints)
        {
            glyphs = Rl.LoadFontData(data, bytes.Length, FontFace.AtlasSize, codepoints, FontFace.Codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            fault = "the library could not read it";
            return null;
        }

        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, FontFace.Codepoints.Length, FontFace.AtlasSize, FontFace.GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Rl.UnloadFontData(glyphs, FontFace.Codepoints.Length);
            Rl.MemFree(recs);
            Rl.UnloadImage(atlas);
            fault = "the library could not read it";
            return null;
        }

        // Texts are drawn smaller than the atlas, often by half or more: the smaller levels keep thin strokes
        // from flickering. Computed here rather than by the device, whose first mipmap pass costs far more.
        Rl.ImageMipmaps(&atlas);
        return new FontAtlas(path, glyphs, recs, FontFace.Codepoints.Length, atlas);
    }

    /// <summary>
    /// Puts the atlas on the graphics device (the window must be open, on this thread) and gives the font that
    /// draws with it; the font owns the glyphs from then on and is released with <see cref="Rl.UnloadFont"/>.
    /// </summary>
    public Font Upload()
    {
        var font = Metrics;
        font.Texture = Rl.LoadTextureFromImage(atlas);
        Rl.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        glyphs = null;
        recs = null;
        Rl.UnloadImage(atlas);
        atlas = default;
        return font;
    }

    /// <summary>Frees what was not uploaded.</summary>
    public void Dispose()
    {
        if (glyphs is not null)
        {
            Rl.UnloadFontData(glyphs, glyphCount);
            Rl.MemFree(recs);
            Rl.UnloadImage(atlas);
            glyphs = null;
            recs = null;
        }
    }
}
