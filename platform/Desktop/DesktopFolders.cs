using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The user's folders for the game, where the system keeps such things (<see cref="IDesktopSystem.Folders"/>). A
/// data-folder override (<c>--data-dir</c>) holds the data and, in its <c>cache</c> subfolder, the cache. Relative
/// values of the system's settings are ignored (<see cref="MissingFolderProblem"/> says when nothing is left for
/// the data folder); a cache with nothing left goes in the data folder's <c>cache</c>. Folders are created
/// private to the user (mode 0700); one that cannot be created is reported once.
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

    /// <summary>Resolves the folders from the given environment lookup and home folder, as this system keeps them.</summary>
    public DesktopFolders(string? dataDirectory, Func<string, string?> environment, string home)
        : this(dataDirectory, environment, home, DesktopSystem.Current)
    {
    }

    /// <summary>Resolves the folders from the given environment lookup and home folder, as <paramref name="system"/> keeps them.</summary>
    public DesktopFolders(string? dataDirectory, Func<string, string?> environment, string home, IDesktopSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!string.IsNullOrWhiteSpace(dataDirectory))
        {
            DataFolder = Path.GetFullPath(dataDirectory);
            TemporaryCacheFolder = Path.Combine(DataFolder, "cache");
        }
        else
        {
            var user = system.Folders(environment, home);
            DataFolder = user.Data ?? throw new InvalidOperationException(system.MissingDataFolderLine(environment, home));
            TemporaryCacheFolder = user.Cache ?? Path.Combine(DataFolder, "cache");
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
        var system = DesktopSystem.Current;
        return system.Folders(environment, home).Data is null ? system.MissingDataFolderLine(environment, home) : null;
    }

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
