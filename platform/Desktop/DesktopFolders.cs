using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The user's folders for the game. On Linux and other Unix systems: data in <c>$XDG_DATA_HOME/PavonaRush3D</c>
/// (else <c>~/.local/share/PavonaRush3D</c>) and cache in <c>$XDG_CACHE_HOME/PavonaRush3D</c> (else
/// <c>~/.cache/PavonaRush3D</c>); on macOS under <c>~/Library</c>; on Windows under the local application data
/// folder. A data-folder override (<c>--data-dir</c>) puts the cache in its <c>cache</c> subfolder. Relative values
/// of the variables and of the home folder are ignored (<see cref="MissingFolderProblem"/> says when nothing is
/// left for the data folder); a cache with nothing left goes in the data folder's <c>cache</c>. Folders are
/// created private to the user (mode 0700); one that cannot be created is reported once.
/// </summary>
public sealed class DesktopFolders : IFolders
{
    /// <summary>The folder name used under the user's data and cache folders.</summary>
    public const string ApplicationFolderName = "PavonaRush3D";

    /// <summary>The name of the player's asset folder inside the data folder.</summary>
    public const string UserAssetFolderName = "assets";

    /// <summary>Resolves the folders from the process environment, or from <paramref name="dataDirectory"/> when given.</summary>
    public DesktopFolders(string? dataDirectory = null)
        : this(dataDirectory, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
    }

    /// <summary>Resolves the folders from the given environment lookup and home folder.</summary>
    public DesktopFolders(string? dataDirectory, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirectory))
        {
            DataFolder = Path.GetFullPath(dataDirectory);
            TemporaryCacheFolder = Path.Combine(DataFolder, "cache");
        }
        else if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            DataFolder = Path.Combine(local, ApplicationFolderName);
            TemporaryCacheFolder = Path.Combine(Path.GetTempPath(), ApplicationFolderName);
        }
        else if (OperatingSystem.IsMacOS())
        {
            DataFolder = Path.Combine(home, "Library", "Application Support", ApplicationFolderName);
            TemporaryCacheFolder = Path.Combine(home, "Library", "Caches", ApplicationFolderName);
        }
        else
        {
            var data = BaseFolder(environment("XDG_DATA_HOME"), home, ".local", "share")
                ?? throw new InvalidOperationException(MissingFolderProblem(environment, home));
            DataFolder = Path.Combine(data, ApplicationFolderName);
            TemporaryCacheFolder = BaseFolder(environment("XDG_CACHE_HOME"), home, ".cache") is { } cache
                ? Path.Combine(cache, ApplicationFolderName)
                : Path.Combine(DataFolder, "cache");
        }

        Create(DataFolder);
        Create(TemporaryCacheFolder);
    }

    /// <inheritdoc />
    public string DataFolder { get; }

    /// <inheritdoc />
    public string TemporaryCacheFolder { get; }

    /// <summary>
    /// The player's own pictures and sounds, <c>assets</c> in the data folder: <c>Images/coin.png</c> there
    /// replaces the built-in "Images/coin", <c>Sounds/walk.wav</c> the built-in "Sounds/walk". Not created; it is
    /// used when the player makes it.
    /// </summary>
    public string UserAssetFolder => Path.Combine(DataFolder, UserAssetFolderName);

    /// <summary>
    /// Null when the user's data folder can be found without an override; otherwise the one line that says why
    /// not (on Linux: no absolute <c>XDG_DATA_HOME</c> and no absolute home folder), for a run that then keeps
    /// its stores in memory.
    /// </summary>
    public static string? MissingFolderProblem(Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows() || BaseFolder(environment("XDG_DATA_HOME"), home) is not null)
        {
            return null;
        }

        return $"No data folder: the home folder \"{home}\" and XDG_DATA_HOME are not absolute paths; the level, settings and log are kept in memory for this run.";
    }

    /// <summary>
    /// The base folder named by <paramref name="variable"/>, else <paramref name="fallback"/> under the home
    /// folder; null when neither is an absolute path. Relative values are invalid and ignored, as the
    /// base-directory rules say.
    /// </summary>
    internal static string? BaseFolder(string? variable, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable) ? variable
        : !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine([home, .. fallback])
        : null;

    private static void Create(string folder)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The folder {folder} could not be created ({ex.Message}); what would be stored there is kept in memory.");
        }
    }
}
