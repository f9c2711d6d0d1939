namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The fonts texts will be drawn with, found and rasterised but not yet on the graphics device (see
/// <see cref="FontSet.Prepare"/>): a regular face, or none for the built-in font, and a bold face where the
/// system has one.
/// </summary>
internal sealed class PreparedFonts(FontAtlas? regular, FontAtlas? bold) : IDisposable
{
    /// <summary>The regular face; null when texts fall back to the built-in font.</summary>
    public FontAtlas? Regular { get; } = regular;

    /// <summary>The bold face; null when bold texts are drawn emboldened.</summary>
    public FontAtlas? Bold { get; } = bold;

    /// <summary>Frees what was not uploaded.</summary>
    public void Dispose()
    {
        Regular?.Dispose();
        Bold?.Dispose();
    }
}
