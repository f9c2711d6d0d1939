using PavonaRush.Engine.Diagnostics;
using PavonaRush.Machine;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The faces texts are drawn with: the regular face and, where the system has one, the bold face; without a
/// bold face bold texts are drawn emboldened. A chosen font that cannot be used gives way to the system font,
/// and that to the built-in font; each refusal is one line in the log.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>
    /// How long the window waits for the fonts to be found and read; fontconfig opens every file of the font
    /// folders, and one that never answers (a pipe) would hold the window undrawn.
    /// </summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(15);

    private FontSet(FontFace regular, FontFace? bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace? Bold { get; }

    /// <summary>The face for a text.</summary>
    public FontFace For(bool bold) => bold && Bold is not null ? Bold : Regular;

    /// <summary>
    /// Finds, reads, checks and rasterises the fonts, without the graphics device, so that it may run on any
    /// thread while the window opens; <paramref name="configuredPath"/> overrides the system font.
    /// </summary>
    public static PreparedFonts Prepare(string? configuredPath)
    {
        var system = FontLocator.FindSystem(bold: false);
        var chosen = FontLocator.Find(configuredPath);
        var regular = chosen is null ? null : TryBuild(chosen, chosen != system ? system : null);
        if (regular is null && system is not null && chosen != system)
        {
            regular = TryBuild(system, null);
        }

        if (regular is null)
        {
            if (chosen is null)
            {
                Log.Warning("No TrueType font was found; texts are drawn with the built-in font.");
            }

            return new PreparedFonts(null, null);
        }

        var boldPath = regular.Path == system ? FontLocator.FindSystem(bold: true) : null;
        var bold = boldPath is null ? null : TryBuild(boldPath, null, "bold texts are drawn emboldened");
        return new PreparedFonts(regular, bold);
    }

    /// <summary>
    /// The fonts of <paramref name="preparing"/> once it has ended, or, when it has not within
    /// <paramref name="limit"/>, none (the built-in font), said in one line; fonts made later are freed then.
    /// </summary>
    public static PreparedFonts WaitFor(Task<PreparedFonts> preparing, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(preparing);
        if (((IAsyncResult)preparing).AsyncWaitHandle.WaitOne(limit))
        {
            return preparing.GetAwaiter().GetResult();
        }

        preparing.ContinueWith(task => task.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        Log.Warning($"The system font was not found within {limit.TotalSeconds:0} s (a font folder may hold a file that cannot be read, such as a pipe); texts are drawn with the built-in font.");
        return new PreparedFonts(null, null);
    }

    /// <summary>
    /// The faces of <paramref name="prepared"/>, handed over to the set; each goes to the graphics device with the
    /// first line drawn in it, on the window's thread.
    /// </summary>
    public static FontSet From(PreparedFonts prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        var (regular, bold) = prepared.HandOver();
        return new FontSet(regular is null ? FontFace.BuiltIn() : FontFace.FromAtlas(regular), bold is null ? null : FontFace.FromAtlas(bold));
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold?.Dispose();
    }

    /// <summary>Rasterises <paramref name="path"/>; when it cannot be used, says so in one line naming what is used instead.</summary>
    private static FontAtlas? TryBuild(string path, string? next, string? instead = null)
    {
        var face = FontAtlas.Build(path, out var fault);
        if (face is null)
        {
            instead ??= next is not null ? $"texts are drawn with \"{next}\" if it can be used" : "texts are drawn with the built-in font";
            Log.Warning($"The font \"{path}\" cannot be used ({fault}); {instead}.");
        }

        return face;
    }
}
