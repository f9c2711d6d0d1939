using System.Runtime.InteropServices;

namespace PavonaRush.Desktop.Systems;

/// <summary>
/// Windows: data in <c>%APPDATA%\PavonaRush3D</c>, the log in <c>%LOCALAPPDATA%\PavonaRush3D</c> and the cache in
/// its <c>cache</c> folder; links and files opened by the shell's default handler; reminders shown by the game
/// itself while it runs (<see cref="InGameNotifier"/>: Windows has no scheduler the game could hand them to
/// without a framework of its own); the language of the user's Windows display, a window program that borrows the console of the terminal
/// it was started from (started from Explorer it has none, and opens none), and no application-menu entry of the
/// game's own.
/// </summary>
public sealed partial class WindowsDesktopSystem : IDesktopSystem
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const uint LanguageNames = 0x8;

    /// <inheritdoc />
    public string Name => "Windows";

    /// <inheritdoc />
    public string? ApplicationMenuRefusal =>
        "PavonaRush3D: --install-desktop-entry and --uninstall-desktop-entry are for Linux desktops; on Windows, pin PavonaRush3D.exe to Start from Explorer.";

    /// <summary>None yet: Windows ends the game as it stands at a logout or when its console is closed.</summary>
    public ICloseSignals? ListenForCloseSignals() => null;

    /// <inheritdoc />
    public string? OpenerProgram => null;

    /// <inheritdoc />
    public StringComparison PathComparison => StringComparison.OrdinalIgnoreCase;

    /// <inheritdoc />
    public IDesktopNotifier Notifier(string applicationName, IProcessLauncher launcher) => new InGameNotifier();

    /// <inheritdoc />
    public SystemdReminderScheduler? SessionScheduler(string applicationName, IProcessLauncher launcher, TimeProvider clock, Func<string, string?> environment, out string missing)
    {
        missing = "on Windows the game keeps its reminders itself";
        return null;
    }

    /// <inheritdoc />
    public UserFolders Folders(Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var roaming = KnownFolder(environment("APPDATA"), Environment.SpecialFolder.ApplicationData);
        var local = KnownFolder(environment("LOCALAPPDATA"), Environment.SpecialFolder.LocalApplicationData);
        var localGame = local is null ? null : Path.Combine(local, DesktopFolders.ApplicationFolderName);
        return new UserFolders(
            roaming is null ? null : Path.Combine(roaming, DesktopFolders.ApplicationFolderName),
            localGame is null ? null : Path.Combine(localGame, "cache"),
            localGame);
    }

    /// <inheritdoc />
    public string MissingDataFolderLine(Func<string, string?> environment, string home) =>
        "No data folder: Windows names no application data folder (%APPDATA%) for this user; the level, settings and log are kept in memory for this run.";

    /// <summary>The first of the user's display languages ("fr-FR"), or null when Windows gives none.</summary>
    public string? UserLocale(Func<string, string?> environment)
    {
        try
        {
            uint count = 0, length = 0;
            if (!GetUserPreferredUILanguages(LanguageNames, ref count, null, ref length) || length == 0)
            {
                return null;
            }

            var names = new char[length];
            if (!GetUserPreferredUILanguages(LanguageNames, ref count, names, ref length))
            {
                return null;
            }

            var end = Array.IndexOf(names, '\0');
            return end > 0 ? new string(names, 0, end) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void AttachToTerminal()
    {
        try
        {
            // Output already going somewhere (a pipe, a file, or Wine's terminal) is left where it goes.
            if (GetStdHandle(StandardOutput) is 0 or -1)
            {
                AttachConsole(AttachParentProcess);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not Windows after all: nothing to attach.
        }
    }

    // The variable as the user's session sets it, else the shell's own answer; never a relative path.
    private static string? KnownFolder(string? variable, Environment.SpecialFolder folder)
    {
        var path = !string.IsNullOrEmpty(variable) ? variable : Environment.GetFolderPath(folder);
        return !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetUserPreferredUILanguages(uint flags, ref uint count, [Out] char[]? buffer, ref uint length);
}
