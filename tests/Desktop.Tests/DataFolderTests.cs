/*
 * Works on real files in a temporary folder to check how the game treats its data: one run at a
 * time holds the folder, files are replaced whole, the analytics log is private and bounded, and
 * the notification store has a cap. DesktopPlatform.Install takes the folder and disposing the
 * platform gives it up, so the order of disposal matters in the tests that use it. The other tests
 * call the writer, the analytics log or the notification store directly. LogCapture counts what
 * each problem reports.
 */
using System.Text.Json;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop.Tests;

/// <summary>The data folder shared by runs of the game, and the files the game writes there.</summary>
public sealed class DataFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        RecordingServices.Install();
        folder.Dispose();
    }

    [Fact]
    public void A_second_run_on_the_folder_is_refused_in_one_line_until_the_first_has_ended()
    {
        var data = folder.File("data");
        // The block ends the first run before the second install below; with a plain using
        // declaration the folder would still be held there.
        using (var first = DesktopPlatform.Install(data, "en", new RecordingLauncher()))
        {
            first.Preferences.SetInt("CurrentLevel", 6);

            var refused = Assert.Throws<DataFolderInUseException>(() => DesktopPlatform.Install(data, "en", new RecordingLauncher()));
            Assert.DoesNotContain('\n', refused.Message);
            Assert.Contains(data, refused.Message);
        }

        using var second = DesktopPlatform.Install(data, "en", new RecordingLauncher());
        // Reading the value back shows that the preference set by the first run reached the disk
        // when that run was disposed.
        Assert.Equal(6, second.Preferences.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Taking_the_folder_removes_what_an_interrupted_write_left_and_nothing_else()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // The leftover carries the preference file's name in front of the .tmp ending. The other
        // file shares just the ending, so cleaning up by extension alone would delete it.
        var leftover = Path.Combine(data, JsonPreferenceStore.FileName + ".0123abcd.tmp");
        var unrelated = Path.Combine(data, "notes.tmp");
        File.WriteAllText(leftover, "{");
        File.WriteAllText(unrelated, "mine");

        using var platform = DesktopPlatform.Install(data, "en", new RecordingLauncher());

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(unrelated));
    }

    [Fact]
    public void Writers_at_the_same_time_never_share_a_temporary_file_and_the_file_is_always_one_of_them_whole()
    {
        var path = folder.File("shared.json");
        // Eight contents of over 20,000 bytes, each with its own writer number, make a
        // half-written or mixed file differ from all of them.
        var contents = Enumerable.Range(0, 8).Select(i => JsonSerializer.SerializeToUtf8Bytes(new { writer = i, padding = new string('x', 20_000) })).ToArray();
        var failures = 0;

        Parallel.For(0, 200, i =>
        {
            try
            {
                PrivateFiles.WriteAtomically(path, contents[i % contents.Length]);
            }
            catch (IOException)
            {
                // The loop body runs on several threads, so a plain increment could lose a count.
                Interlocked.Increment(ref failures);
            }
        });

        Assert.Equal(0, failures);
        Assert.Contains(File.ReadAllBytes(path), contents);
        // The target must be the sole file left, which also rules out temporary files that were
        // not renamed or removed.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void The_analytics_log_is_the_owners_only_and_an_older_readable_one_is_narrowed()
    {
        // Unix file modes do not exist on Windows, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var analytics = new JsonLinesAnalytics(folder.Path);
        analytics.LogEvent("game_started");
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(analytics.FilePath));

        // Opening the file to group and others stands for an older log; the next event has to
        // narrow it again and still keep the first line.
        File.SetUnixFileMode(analytics.FilePath, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        analytics.LogEvent("game_finished");
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(analytics.FilePath));
        Assert.Equal(2, File.ReadAllLines(analytics.FilePath).Length);
    }

    [Fact]
    public void A_link_in_the_analytics_logs_place_is_not_followed()
    {
        var target = folder.File("someone-elses.txt");
        File.WriteAllText(target, "keep me\n");
        var analytics = new JsonLinesAnalytics(folder.Path);
        File.CreateSymbolicLink(analytics.FilePath, target);
        using var log = new LogCapture();

        analytics.LogEvent("game_started");

        Assert.Equal("keep me\n", File.ReadAllText(target));
        // A null LinkTarget means that a regular file has taken the link's place, while the link's
        // target above kept its text.
        Assert.Null(new FileInfo(analytics.FilePath).LinkTarget);
        Assert.Single(File.ReadAllLines(analytics.FilePath));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void The_analytics_log_is_rotated_once_at_its_size_cap_and_a_cut_line_spoils_no_other()
    {
        var analytics = new JsonLinesAnalytics(folder.Path);
        var rotated = analytics.FilePath + JsonLinesAnalytics.RotatedEnding;
        // The text stops in the middle of a string and has no line break, as after an interrupted
        // write. The next event must start on a new line or both would be unreadable.
        File.WriteAllText(analytics.FilePath, "{\"event\":\"cut sh");
        analytics.LogEvent("after_the_cut");
        // A line that starts with the time field is parsed and reduced to its event name; the cut
        // line is compared as it is.
        Assert.Equal(["{\"event\":\"cut sh", "after_the_cut"], File.ReadAllLines(analytics.FilePath).Select(l => l.StartsWith("{\"time\"", StringComparison.Ordinal) ? JsonDocument.Parse(l).RootElement.GetProperty("event").GetString() : l));

        // One is added for the line break. The loop logs the same event name, so this length
        // serves as the size of one entry.
        var line = File.ReadAllLines(analytics.FilePath)[1].Length + 1;
        // Two full files hold at most 2 * MaxFileBytes / line entries, so the ten extra ones force
        // a second rotation, which replaces the rotated file that held the cut line.
        var events = (int)(2 * JsonLinesAnalytics.MaxFileBytes / line) + 10;
        for (var i = 0; i < events; i++)
        {
            analytics.LogEvent("after_the_cut");
        }

        Assert.InRange(new FileInfo(analytics.FilePath).Length, 1, JsonLinesAnalytics.MaxFileBytes);
        // A rotated file within one line of the cap shows that rotation waits until the next line
        // no longer fits.
        Assert.InRange(new FileInfo(rotated).Length, JsonLinesAnalytics.MaxFileBytes - line, JsonLinesAnalytics.MaxFileBytes);
        Assert.Equal([JsonLinesAnalytics.FileName, JsonLinesAnalytics.FileName + JsonLinesAnalytics.RotatedEnding], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // Every line must parse, which holds because the file with the cut line has been replaced
        // by now.
        Assert.All(File.ReadAllLines(rotated).Concat(File.ReadAllLines(analytics.FilePath)), l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void The_notification_store_keeps_a_bounded_number_of_reminders_and_says_so_once()
    {
        var store = new DesktopNotificationService(folder.Path, new NotifySendNotifier("x", new RecordingLauncher()));
        using var log = new LogCapture();

        for (var i = 0; i < DesktopNotificationService.MaxEntries + 20; i++)
        {
            // The due times lie one day or more ahead, so reopening the store below does not drop
            // any reminder as missed.
            store.Send(new NotificationRequest("T", "X", DateTime.Now.AddDays(1 + i)), "c");
            store.RegisterChannel(new NotificationChannel("c" + i, "C", "D", 3, false, false, false, false, null, 0));
        }

        store.Flush();
        Assert.Equal(DesktopNotificationService.MaxEntries, store.Scheduled.Count);
        Assert.Equal(DesktopNotificationService.MaxEntries, store.GetChannels().Count);
        // Twenty reminders and twenty channels go over the cap, yet together they give one log
        // entry; reopening the full store must not add another.
        Assert.Single(log.Entries);
        Assert.Equal(DesktopNotificationService.MaxEntries, new DesktopNotificationService(folder.Path, new NotifySendNotifier("x", new RecordingLauncher())).Scheduled.Count);
        Assert.Single(log.Entries);
    }
}
