using PavonaRush.Engine.Diagnostics;
using PavonaRush.Machine.Systems;

namespace PavonaRush.Machine;

/// <summary>
/// Finds the TTF font that texts are drawn with: a path given by the caller, else the PAVONA_FONT variable,
/// else the system's sans-serif font (<see cref="IMachineSystem.SystemFonts"/>: fontconfig on Linux, the fonts
/// folder on Windows), and the bold face of the system font.
/// </summary>
public static class FontLocator
{
    /// <summary>The environment variable that names a font file.</summary>
    public const string EnvironmentVariable = "PAVONA_FONT";

    /// <summary>
    /// The font file to use, or null when none is found (the caller then falls back to the built-in font).
    /// A given path or variable that names no readable TTF/OTF file is reported in the log and skipped.
    /// </summary>
    public static string? Find(string? configuredPath = null)
    {
        if (Accept(configuredPath, "The font setting"))
        {
            return configuredPath;
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (Accept(fromEnvironment, EnvironmentVariable))
        {
            return fromEnvironment;
        }

        return FindSystem(bold: false);
    }

    /// <summary>
    /// The bold face of the system's sans-serif font, or null when there is none; a font chosen by setting or by
    /// the variable has no bold face here (its bold texts are drawn emboldened).
    /// </summary>
    public static string? FindBold(string? configuredPath = null)
    {
        if (IsUsable(configuredPath) || IsUsable(Environment.GetEnvironmentVariable(EnvironmentVariable)))
        {
            return null;
        }

        return FindSystem(bold: true);
    }

    /// <summary>The system's sans-serif font (or its bold face), or null when the system has none.</summary>
    public static string? FindSystem(bool bold) => FirstUsable(SystemCandidates(bold));

    /// <summary>True when <paramref name="path"/> is an existing .ttf or .otf file.</summary>
    public static bool IsUsable(string? path) =>
        !string.IsNullOrWhiteSpace(path)
        && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static bool Accept(string? path, string origin)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        if (IsUsable(path))
        {
            return true;
        }

        Log.Warning($"{origin} names \"{path}\", which is not a readable .ttf or .otf file; using the system font.");
        return false;
    }

    private static string? FirstUsable(IEnumerable<string> candidates)
    {
        foreach (var candidate in candidates)
        {
            if (IsUsable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static IEnumerable<string> SystemCandidates(bool bold) => MachineSystem.Current.SystemFonts(bold);
}
