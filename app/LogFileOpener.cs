using PavonaRush.Desktop;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.App;

/// <summary>Opens the log file a run writes beside the terminal's lines.</summary>
public static class LogFileOpener
{
    /// <summary>
    /// The log file of a run in the window or headless with <c>--data-dir</c>; null for a headless run kept in
    /// memory, and when the file cannot be opened, which <paramref name="error"/> hears in one line. The lines of
    /// <paramref name="earlier"/>, logged before the data folder was the run's, go into the file first; the
    /// capture is detached from the log.
    /// </summary>
    public static LogFile? Open(GameOptions options, TextWriter error, LogCapture earlier)
    {
        earlier.Dispose();
        if (options.Headless && options.DataDirectory is null)
        {
            return null;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = LogFile.DefaultFolder(options.DataDirectory, Environment.GetEnvironmentVariable, home);
        if (folder is null)
        {
            // With no data folder either, the run has said already that everything stays in memory.
            if (DesktopFolders.MissingFolderProblem(Environment.GetEnvironmentVariable, home) is null)
            {
                error.WriteLine("warning: No log folder: HOME and XDG_STATE_HOME name no absolute path; the log goes to the terminal only.");
            }

            return null;
        }

        var file = LogFile.TryOpen(folder, TimeProvider.System, out var problem);
        if (problem is not null)
        {
            error.WriteLine($"warning: {problem}");
        }

        try
        {
            foreach (var entry in earlier.Entries)
            {
                file?.Write(entry);
            }
        }
        catch (IOException ex)
        {
            // The file stops at its first failed write (a full disk); the run goes on with the terminal.
            error.WriteLine($"warning: {ex.Message}");
        }

        return file;
    }
}
