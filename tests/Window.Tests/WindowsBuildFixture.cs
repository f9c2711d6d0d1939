namespace PavonaRush.Window.Tests;

/// <summary>
/// The Windows download, as a player gets it (<c>dotnet publish app -c Release -r win-x64</c>), published once
/// into a private folder, and a Wine prefix of its own to run it in: made once, with the Tahoma of Wine's fonts
/// in its Windows fonts folder (what a Windows system has), and a compiled French locale beside it, through which
/// Wine can give a French display language. Removed, and Wine's server stopped, on dispose.
/// </summary>
public sealed class WindowsBuildFixture : IDisposable
{
    private static readonly TimeSpan PrefixTimeout = TimeSpan.FromMinutes(3);

    private readonly PrivateFolders folders = new();

    public WindowsBuildFixture()
    {
        Folder = folders.File("published");
        Prefix = folders.File("prefix");
        Locales = folders.File("locales");
        var (exitCode, transcript) = GameBuild.Run(folders.File("build"), "publish", "-c", "Release", "-r", "win-x64", "-o", Folder);
        Problem = exitCode == 0 ? null : "publish: " + transcript;
        Problem ??= MakePrefix();
    }

    /// <summary>The folder the Windows build was published into.</summary>
    internal string Folder { get; }

    /// <summary>The published executable.</summary>
    internal string Executable => Path.Combine(Folder, "PavonaRush3D.exe");

    /// <summary>The Wine prefix: the Windows system the game runs on.</summary>
    internal string Prefix { get; }

    /// <summary>The user's roaming application data folder inside the prefix (<c>%APPDATA%</c>).</summary>
    internal string RoamingAppData => Path.Combine(UserFolder, "AppData", "Roaming");

    /// <summary>The user's local application data folder inside the prefix (<c>%LOCALAPPDATA%</c>).</summary>
    internal string LocalAppData => Path.Combine(UserFolder, "AppData", "Local");

    /// <summary>Null when the build and the prefix are ready; otherwise what went wrong, for failure messages.</summary>
    internal string? Problem { get; }

    private string Locales { get; }

    private string UserFolder => Path.Combine(Prefix, "drive_c", "users", Environment.UserName);

    /// <summary>Wine's loader for 64-bit programs.</summary>
    internal static string Wine => File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : "wine";

    /// <summary>A Unix path as the Windows program sees it, on Wine's drive Z.</summary>
    internal static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>
    /// The environment of a run in the prefix: private Unix folders, no Wine chatter, no sound device, and the display language of
    /// <paramref name="locale"/> (a POSIX locale such as <c>fr_FR.UTF-8</c>; English by default).
    /// </summary>
    internal Dictionary<string, string?> RunEnvironment(PrivateFolders home, string locale = "C.UTF-8")
    {
        var environment = home.Environment();
        environment["WINEPREFIX"] = Prefix;
        environment["WINEDEBUG"] = "-all";

        // The machine has no sound card: without Wine's ALSA driver the game meets a Windows with no sound device.
        environment["WINEDLLOVERRIDES"] = "winealsa.drv=d";
        environment["LOCPATH"] = Locales;
        environment["LC_ALL"] = null;
        environment["LC_MESSAGES"] = null;
        environment["LANG"] = locale;
        return environment;
    }

    /// <summary>Runs the Windows build with <paramref name="arguments"/> under Wine, on <paramref name="display"/> (none when null).</summary>
    internal ChildProgram Run(TimeSpan timeout, string? display, Dictionary<string, string?> environment, params string[] arguments) =>
        ChildProgram.Run(Wine, timeout, display, environment, [Executable, .. arguments]);

    public void Dispose()
    {
        using (ChildProgram.Run("wineserver", TimeSpan.FromMinutes(1), null, RunEnvironment(folders), "-k"))
        {
        }

        folders.Dispose();
    }

    private string? MakePrefix()
    {
        using (var boot = ChildProgram.Run(Wine, PrefixTimeout, null, RunEnvironment(folders), "wineboot", "-i"))
        {
            if (boot.ExitCode != 0)
            {
                return "wineboot: " + boot.Transcript();
            }
        }

        var fonts = Path.Combine(Prefix, "drive_c", "windows", "Fonts");
        Directory.CreateDirectory(fonts);
        foreach (var face in new[] { "tahoma.ttf", "tahomabd.ttf" })
        {
            var wineFont = Path.Combine("/usr/share/wine/fonts", face);
            if (!File.Exists(wineFont))
            {
                return $"{wineFont} is missing (Debian package fonts-wine).";
            }

            File.Copy(wineFont, Path.Combine(fonts, face), overwrite: true);
        }

        Directory.CreateDirectory(Locales);
        using var locale = ChildProgram.Run("localedef", PrefixTimeout, null, new Dictionary<string, string?>(), "-i", "fr_FR", "-f", "UTF-8", Path.Combine(Locales, "fr_FR.UTF-8"));
        return Directory.Exists(Path.Combine(Locales, "fr_FR.UTF-8")) ? null : "localedef (Debian package locales): " + locale.Transcript();
    }
}
