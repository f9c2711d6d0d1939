namespace PavonaRush.Desktop.Systems;

/// <summary>
/// What the desktop's services do differently on Linux and on Windows. One form is chosen for the process, by
/// <see cref="DesktopSystem.Current"/>; the services ask it, and nothing else asks which system runs.
/// </summary>
public interface IDesktopSystem
{
    /// <summary>The system's name, as the game's lines give it ("Linux", "Windows").</summary>
    string Name { get; }

    /// <summary>
    /// The user's language as a locale or language name ("fr_FR.UTF-8", "fr-FR"), read with
    /// <paramref name="environment"/> where the system keeps it in the environment; null when the system says nothing.
    /// </summary>
    string? UserLocale(Func<string, string?> environment);

    /// <summary>
    /// The game's folders for this user, from <paramref name="environment"/> and the <paramref name="home"/>
    /// folder; a value that is not an absolute path is never used.
    /// </summary>
    UserFolders Folders(Func<string, string?> environment, string home);

    /// <summary>The one line that says why <see cref="Folders"/> found no data folder.</summary>
    string MissingDataFolderLine(Func<string, string?> environment, string home);

    /// <summary>
    /// The program that opens an address or one of the game's files with the user's default handler, the target
    /// given as its one argument; null where the system's shell opens it itself.
    /// </summary>
    string? OpenerProgram { get; }

    /// <summary>How the system's file names compare.</summary>
    StringComparison PathComparison { get; }

    /// <summary>What puts a due reminder in front of the player while the game runs, under <paramref name="applicationName"/>.</summary>
    IDesktopNotifier Notifier(string applicationName, IProcessLauncher launcher);

    /// <summary>
    /// The user's session scheduler, which shows reminders while the game is closed; null when there is none,
    /// with <paramref name="missing"/> saying why.
    /// </summary>
    SystemdReminderScheduler? SessionScheduler(string applicationName, IProcessLauncher launcher, TimeProvider clock, Func<string, string?> environment, out string missing);

    /// <summary>
    /// Connects the standard output and error to the terminal the program was started from, where the system does
    /// not do so itself for a window program; call before the first line is written.
    /// </summary>
    void AttachToTerminal();

    /// <summary>
    /// Starts listening for the system's requests to end the game from outside its window (a logout, a closed
    /// terminal, Ctrl+C); null where the game does not follow them yet, and there the system ends it as it stands.
    /// The caller disposes what it gets at the end of the run.
    /// </summary>
    ICloseSignals? ListenForCloseSignals();

    /// <summary>
    /// Null when the game can add itself to the user's application menu (<c>--install-desktop-entry</c>); otherwise
    /// the one line that says why it cannot.
    /// </summary>
    string? ApplicationMenuRefusal { get; }
}
