using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The user's folders for the game. On Linux and other Unix systems: data in <c>$XDG_DATA_HOME/PavonaRush3D</c>
/// (else <c>~/.local/share/PavonaRush3D</c>) and cache in <c>$XDG_CACHE_HOME/PavonaRush3D</c> (else
/// <c>~/.cache/PavonaRush3D</c>); on macOS under <c>~/Library</c>; on Windows under the local application data
/// folder. A data-folder override (<c>--data-dir</c>) puts the cache in its <c>cache</c> subfolder. Folders are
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
            DataFolder = Path.Combine(BaseFolder(environment("XDG_DATA_HOME"), home, ".local", "share"), ApplicationFolderName);
            TemporaryCacheFolder = Path.Combine(BaseFolder(environment("XDG_CACHE_HOME"), home, ".cache"), ApplicationFolderName);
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

    // Relative values of the XDG variables are invalid and ignored, as the base-directory rules say.
    private static string BaseFolder(string? variable, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable) ? variable : Path.Combine([home, .. fallback]);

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
