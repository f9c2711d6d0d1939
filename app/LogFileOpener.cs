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

        var folder = LogFile.DefaultFolder(
            options.DataDirectory,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var file = LogFile.TryOpen(folder, TimeProvider.System, out var problem);
        if (problem is not null)
        {
            error.WriteLine($"warning: {problem}");
        }

        foreach (var entry in earlier.Entries)
        {
            file?.Write(entry);
        }

        return file;
    }
}
