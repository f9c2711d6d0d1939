/*
 * Writes through the log file, the analytics log and three stores, once with room and once after
 * the disk has been filled. The order matters: the content to be kept is written and read back
 * first, then the disk is filled, and where messages are counted the capture starts after that, so
 * it holds only what the failing writes say.
 */
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop.Tests;

/// <summary>
/// The stores on a file system with no room left: every failed write is one line, said once, the run goes on,
/// and what was stored before stays whole.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly FullDisk disk = new();
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 21, 5, 9, 250, TimeSpan.Zero));

    public void Dispose() => disk.Dispose();

    [Fact]
    public void The_log_file_stops_at_its_first_failed_write_without_failing_later_lines_or_its_closing()
    {
        var logs = disk.File("state");
        var earlier = "2026-12-22T10:00:00.000Z info level 2 started\n";
        Directory.CreateDirectory(logs);
        File.WriteAllText(Path.Combine(logs, LogFile.FileName), earlier);
        var file = LogFile.TryOpen(logs, clock, out var problem);
        Assert.Null(problem);
        disk.Fill();

        // Lines go in until the room left in the file's last block is taken.
        IOException? failure = null;
        // Short lines may still fit after the disk is filled, so the failure can come some rounds
        // later. The upper bound ends the loop if no write ever fails.
        for (var i = 0; i < 10_000 && failure is null; i++)
        {
            // An exception of another type becomes null here and the loop goes on, so only an
            // IOException counts as the awaited failure.
            failure = Record.Exception(() => file!.Write(new LogEntry(LogLevel.Info, $"frame {i}"))) as IOException;
        }

        Assert.NotNull(failure);
        Assert.DoesNotContain('\n', failure.Message);
        // These calls need no assertion: an exception from a later write or from closing would
        // fail the test.
        file!.Write(new LogEntry(LogLevel.Info, "level 3 started"));
        file.Write(new LogEntry(LogLevel.Info, "level 3 started"));
        file.Dispose();

        // Only the start is compared, because some of the frame lines may have been stored before
        // the room ran out.
        Assert.StartsWith(earlier, File.ReadAllText(Path.Combine(logs, LogFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_analytics_line_that_finds_no_room_is_not_left_half_written_and_is_reported_once()
    {
        var analytics = new JsonLinesAnalytics(disk.Path, clock);
        analytics.LogEvent("game_started", AnalyticsArgument.Of("level", 3));
        var before = File.ReadAllBytes(analytics.FilePath);
        disk.Fill();
        using var capture = new LogCapture();

        for (var i = 0; i < 3; i++)
        {
            // A note of 8192 characters is longer than a common 4096-byte block, so it cannot slip
            // into the free end of the file's last one.
            analytics.LogEvent("game_finished", AnalyticsArgument.Of("note", new string('n', 8192)));
        }

        Assert.Equal(before, File.ReadAllBytes(analytics.FilePath));
        var line = Assert.Single(capture.Entries);
        Assert.Contains(analytics.FilePath, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The number passed to each writer changes what is stored: 0 gives a name of 6000 characters
    /// and 1 gives 6001, so a second write that got through would alter the file.
    /// </summary>
    public static TheoryData<string, string, Action<string, int>> Stores => new()
    {
        {
            "preferences", JsonPreferenceStore.FileName, (folder, n) =>
            {
                var store = new JsonPreferenceStore(folder);
                store.SetString("name", new string('p', 6000 + n));
                store.Flush();
            }
        },
        {
            "notifications", DesktopNotificationService.FileName, (folder, n) =>
            {
                var store = new DesktopNotificationService(folder, new SilentNotifier());
                store.RegisterChannel(new NotificationChannel("c", new string('c', 6000 + n), "reminders"));
                store.Flush();
            }
        },
        { "window place", WindowPlacementFile.FileName, (folder, n) => WindowPlacementFile.Write(folder, new WindowPlacement(n, n, 540, 960, false)) },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_store_that_cannot_be_written_says_so_in_one_line_and_keeps_the_file_it_had(string store, string fileName, Action<string, int> write)
    {
        write(disk.Path, 0);
        var path = disk.File(fileName);
        var before = File.ReadAllBytes(path);
        disk.Fill();
        using var capture = new LogCapture();

        write(disk.Path, 1);

        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain('\n', line.Message);
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"the {store} file changed");
        // A failed write must also clear away its temporary file, or it would go on taking up
        // room.
        Assert.Empty(Directory.GetFiles(disk.Path, "*" + PrivateFiles.TemporaryEnding));
    }

    /// <summary>
    /// The notification service needs a notifier, but the test only registers a channel and
    /// flushes, so this one shows nothing and reports success.
    /// </summary>
    private sealed class SilentNotifier : IDesktopNotifier
    {
        public bool Show(string title, string text) => true;
    }
}
