using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The faces texts are drawn with: the regular face and, where the system has one, the bold face; without a
/// bold face bold texts are drawn emboldened. A chosen font that cannot be used gives way to the system font,
/// and that to the built-in font; each refusal is one line in the log.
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
        var system = FontLocator.FindSystem(bold: false);
        var chosen = FontLocator.Find(configuredPath);
        var regular = chosen is null ? null : TryLoad(chosen, chosen != system ? system : null);
        if (regular is null && system is not null && chosen != system)
        {
            regular = TryLoad(system, null);
        }

        if (regular is null)
        {
            if (chosen is null)
            {
                Log.Warning("No TrueType font was found; texts are drawn with the built-in font.");
            }

            return new FontSet(FontFace.BuiltIn(), null);
        }

        var boldPath = regular.Description == system ? FontLocator.FindSystem(bold: true) : null;
        var bold = boldPath is null ? null : TryLoad(boldPath, null, "bold texts are drawn emboldened");
        return new FontSet(regular, bold);
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold?.Dispose();
    }

    /// <summary>Loads <paramref name="path"/>; when it cannot be used, says so in one line naming what is used instead.</summary>
    private static FontFace? TryLoad(string path, string? next, string? instead = null)
    {
        var face = FontFace.Load(path, out var fault);
        if (face is null)
        {
            instead ??= next is not null ? $"texts are drawn with \"{next}\" if it can be used" : "texts are drawn with the built-in font";
            Log.Warning($"The font \"{path}\" cannot be used ({fault}); {instead}.");
        }

        return face;
    }
}
