namespace PavonaRush.Machine;

/// <summary>Where a font file's tables are and the few header values the glyph loader works from.</summary>
/// <param name="Hhea">Offset of the horizontal header.</param>
/// <param name="Hmtx">Offset of the horizontal metrics.</param>
/// <param name="Loca">Offset of the glyph locations.</param>
/// <param name="Glyf">Offset of the glyph outlines.</param>
/// <param name="GlyfEnd">End of the glyph outlines' table.</param>
/// <param name="GlyphCount">Glyphs the font declares (65535 without a maxp table, as the loader assumes).</param>
/// <param name="LongLocations">True when the locations are 32-bit offsets, false for 16-bit halves.</param>
/// <param name="IndexMap">Offset of the Unicode character map the loader picks.</param>
/// <param name="Scale">Pixels per font unit at the atlas size.</param>
internal readonly record struct TrueTypeLayout(
    long Hhea,
    long Hmtx,
    long Loca,
    long Glyf,
    long GlyfEnd,
    int GlyphCount,
    bool LongLocations,
    long IndexMap,
    double Scale);
