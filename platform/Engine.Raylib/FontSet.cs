using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The faces texts are drawn with: the regular face and, where the system has one, the bold face; without a
/// bold face bold texts are drawn emboldened. Without any TTF font the built-in font is used, and the log
/// says so once.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private FontSet(FontFace regular, FontFace? bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace? Bold { get; }

    /// <summary>The face for a text.</summary>
    public FontFace For(bool bold) => bold && Bold is not null ? Bold : Regular;

    /// <summary>Finds and loads the fonts; <paramref name="configuredPath"/> overrides the system font.</summary>
    public static FontSet Load(string? configuredPath)
    {
        FontFace? regular = null;
        if (FontLocator.Find(configuredPath) is { } path)
        {
            regular = FontFace.Load(path);
            if (regular is null)
            {
                Log.Warning($"The font \"{path}\" could not be read.");
            }
        }

        if (regular is null)
        {
            Log.Warning("No TrueType font was found; texts are drawn with the built-in font.");
            return new FontSet(FontFace.BuiltIn(), null);
        }

        var boldPath = FontLocator.FindBold(configuredPath);
        var bold = boldPath is null ? null : FontFace.Load(boldPath);
        return new FontSet(regular, bold);
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold?.Dispose();
    }
}
