using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Machine;

/// <summary>
/// Finds the TTF font that texts are drawn with: a path given by the caller, else the PAVONA_FONT variable,
/// else the system's sans-serif font (fontconfig on Linux, the usual font folders on Windows and macOS), and
/// the bold face of the system font.
/// </summary>
public static class FontLocator
{
    /// <summary>The environment variable that names a font file.</summary>
    public const string EnvironmentVariable = "PAVONA_FONT";

    private static readonly string[] LinuxFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    ];

    private static readonly string[] LinuxBoldFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    ];

    private static readonly string[] MacFolders =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    ];

    private static readonly string[] MacBoldFolders =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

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

    private static IEnumerable<string> SystemCandidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return Path.Combine(fonts, bold ? "segoeuib.ttf" : "segoeui.ttf");
            yield return Path.Combine(fonts, bold ? "arialbd.ttf" : "arial.ttf");
            yield return Path.Combine(fonts, bold ? "tahomabd.ttf" : "tahoma.ttf");
            yield break;
        }

        if (OperatingSystem.IsMacOS())
        {
            foreach (var path in bold ? MacBoldFolders : MacFolders)
            {
                yield return path;
            }

            yield break;
        }

        if (Fontconfig.Match(bold ? "sans-serif:bold" : "sans-serif") is { } matched)
        {
            yield return matched;
        }

        foreach (var path in bold ? LinuxBoldFallbacks : LinuxFallbacks)
        {
            yield return path;
        }
    }
}
