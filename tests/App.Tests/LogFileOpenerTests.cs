/*
 * Checks when LogFileOpener.Open creates a log file and what becomes of the lines logged before
 * it. Each test starts a LogCapture first, logs through the static Log, then hands the capture to
 * Open. Because Log is shared by the whole process, the class belongs to the collection that does
 * not run in parallel with others.
 */
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.App.Tests;

/// <summary>Which runs write a log file, and that the lines from before it opened reach it.</summary>
[Collection(nameof(GameStatics))]
public sealed class LogFileOpenerTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), $"pavona-log-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_run_on_a_data_folder_logs_into_its_state_folder_the_lines_from_before_the_file_opened_first()
    {
        using var earlier = new LogCapture();
        Log.Warning("the preference file was damaged and is kept aside");

        // The inner block closes the file before it is read back below.
        using (var file = LogFileOpener.Open(new GameOptions { Headless = true, DataDirectory = data }, TextWriter.Null, earlier))
        {
            Assert.NotNull(file);
            Log.Info("level 1 started");
        }

        var lines = File.ReadAllLines(Path.Combine(data, "state", "game.log"));
        var damaged = Array.FindIndex(lines, l => l.EndsWith("warning the preference file was damaged and is kept aside", StringComparison.Ordinal));
        var started = Array.FindIndex(lines, l => l.EndsWith("info level 1 started", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line. A missing warning falls below 0, and a missing
        // start line makes the upper bound -2, so either one fails the check as surely as the
        // wrong order.
        Assert.InRange(damaged, 0, started - 1);
    }

    [Fact]
    public void On_a_full_disk_the_lines_from_before_the_file_opened_cost_one_line_and_the_run_goes_on()
    {
        using var disk = new FullDisk();
        using var earlier = new LogCapture();
        Log.Warning("the preference file was damaged and is kept aside");
        // The disk is filled after the warning is captured but before Open, so writing the held
        // lines is what fails.
        disk.Fill();
        using var error = new StringWriter();

        using (LogFileOpener.Open(new GameOptions { Headless = true, DataDirectory = disk.Path }, error, earlier))
        {
            Log.Info("level 1 started");
        }

        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not be written", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_kept_in_memory_writes_no_log_file_and_stops_capturing()
    {
        using var earlier = new LogCapture();

        using var file = LogFileOpener.Open(new GameOptions { Headless = true }, TextWriter.Null, earlier);
        Assert.Null(file);

        // Logged after Open has returned null, so its absence shows that Open ended the capture
        // even without a file to pass the lines to.
        Log.Info("after the start");
        Assert.DoesNotContain(earlier.Entries, e => e.Message == "after the start");
    }
}
