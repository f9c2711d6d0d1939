namespace PavonaRush.Desktop.Systems;

/// <summary>
/// Linux (and the other POSIX desktops): folders by the XDG base-directory rules (data in
/// <c>$XDG_DATA_HOME/PavonaRush3D</c>, else <c>~/.local/share/PavonaRush3D</c>; cache in
/// <c>$XDG_CACHE_HOME/PavonaRush3D</c>, else <c>~/.cache/PavonaRush3D</c>; log in
/// <c>$XDG_STATE_HOME/PavonaRush3D</c>, else <c>~/.local/state/PavonaRush3D</c>; on macOS data and cache under
/// <c>~/Library</c>), the language from the locale of messages, <c>xdg-open</c> (<c>open</c> on macOS) for links,
/// <c>notify-send</c> and the systemd user session for reminders, a terminal that a program always writes to, the
/// signals of a logout, a closed terminal and Ctrl+C (<see cref="PosixCloseSignals"/>), and the freedesktop.org
/// application menu.
/// </summary>
public sealed class LinuxDesktopSystem : IDesktopSystem
{
    /// <inheritdoc />
    public string Name => "Linux";

    /// <inheritdoc />
    public string? ApplicationMenuRefusal => null;

    /// <inheritdoc />
    public ICloseSignals? ListenForCloseSignals() => new PosixCloseSignals();

    /// <inheritdoc />
    public string? OpenerProgram => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <inheritdoc />
    public StringComparison PathComparison => StringComparison.Ordinal;

    /// <inheritdoc />
    public IDesktopNotifier Notifier(string applicationName, IProcessLauncher launcher) => new NotifySendNotifier(applicationName, launcher);

    /// <inheritdoc />
    public SystemdReminderScheduler? SessionScheduler(string applicationName, IProcessLauncher launcher, TimeProvider clock, Func<string, string?> environment, out string missing) =>
        SystemdReminderScheduler.Detect(applicationName, launcher, clock, environment, out missing);

    /// <inheritdoc />
    public string? UserLocale(Func<string, string?> environment) => SystemLocale.MessagesLocale(environment);

    /// <inheritdoc />
    public UserFolders Folders(Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var log = InApplicationFolder(BaseFolder(environment("XDG_STATE_HOME"), home, ".local", "state"));
        if (OperatingSystem.IsMacOS())
        {
            var library = BaseFolder(null, home, "Library");
            return new UserFolders(InApplicationFolder(library, "Application Support"), InApplicationFolder(library, "Caches"), log);
        }

        return new UserFolders(
            InApplicationFolder(BaseFolder(environment("XDG_DATA_HOME"), home, ".local", "share")),
            InApplicationFolder(BaseFolder(environment("XDG_CACHE_HOME"), home, ".cache")),
            log);
    }

    /// <inheritdoc />
    public string MissingDataFolderLine(Func<string, string?> environment, string home) =>
        $"No data folder: HOME (\"{environment("HOME") ?? home}\") and XDG_DATA_HOME name no absolute path; the level, settings and log are kept in memory for this run.";

    /// <inheritdoc />
    public void AttachToTerminal()
    {
        // A program's standard streams are the terminal's already.
    }

    /// <summary>
    /// The base folder named by <paramref name="variable"/>, else <paramref name="fallback"/> under the home
    /// folder; null when neither is an absolute path. Relative values are invalid and ignored, as the
    /// base-directory rules say.
    /// </summary>
    private static string? BaseFolder(string? variable, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable) ? variable
        : !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine([home, .. fallback])
        : null;

    private static string? InApplicationFolder(string? baseFolder, params string[] between) =>
        baseFolder is null ? null : Path.Combine([baseFolder, .. between, DesktopFolders.ApplicationFolderName]);
}
