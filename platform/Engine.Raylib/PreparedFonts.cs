namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The fonts texts will be drawn with, found and rasterised but not yet on the graphics device (see
/// <see cref="FontSet.Prepare"/>): a regular face, or none for the built-in font, and a bold face where the
/// system has one.
/// </summary>
internal sealed class PreparedFonts(FontAtlas? regular, FontAtlas? bold) : IDisposable
{
    private FontAtlas? regular = regular;
    private FontAtlas? bold = bold;

    /// <summary>
    /// Gives both faces away (the regular one null when texts fall back to the built-in font, the bold one null when
    /// bold texts are drawn emboldened); from then on disposing this frees nothing.
    /// </summary>
    public (FontAtlas? Regular, FontAtlas? Bold) HandOver()
    {
        var faces = (regular, bold);
        regular = null;
        bold = null;
        return faces;
    }

    /// <summary>Frees the faces not handed over.</summary>
    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
        regular = null;
        bold = null;
    }
}
