/*
 * Puts pipes, hard links, symbolic links and a second run in the way of the log file, the
 * analytics log, the private folders and the data folder lock, on a real Linux file system. Each
 * test builds its obstacle in its own temporary folder before it calls the opening code, then
 * checks the answer. Where there is a target, its text or entries and its mode are compared as
 * well, since code that had already written to it or narrowed it could still report a refusal.
 */
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop.Tests;

/// <summary>
/// What the log and the analytics log do with what may stand at their names or folders: a pipe is refused
/// without waiting on it, a link or a second name of someone else's file is refused and that file left as it
/// was, a link swapped in while the game writes is never followed, and two runs that share the log lose no line.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FileOpeningTests : IDisposable
{
    /// <summary>
    /// Mode 0644. It is wider than owner-only, so a file narrowed by mistake shows in the mode
    /// comparison.
    /// </summary>
    private const UnixFileMode Shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    /// <summary>
    /// Mode 0755, which is 0644 with the execute bits that let a folder be entered.
    /// </summary>
    private const UnixFileMode SharedFolder = Shared | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
    /// <summary>
    /// Bounds the waits on the pipe and on the swapping task, so that a hang ends as a failed test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly TempFolder folder = new();
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 21, 5, 9, 250, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_pipe_in_the_log_files_place_is_refused_in_one_line_without_waiting_for_a_reader()
    {
        var logs = folder.File("state");
        Directory.CreateDirectory(logs);
        // Opening a pipe for writing normally blocks until something reads it, and nothing here
        // does. It has to exist before the log is opened.
        var pipe = new NamedPipe(Path.Combine(logs, LogFile.FileName));
        LogFile? file = null;
        string? problem = null;

        // The lambda hands its results out through the captured locals, so they are read only once
        // the wait has succeeded.
        Assert.True(pipe.EndsWithin(() => file = LogFile.TryOpen(logs, clock, out problem), Limit), "opening the log waited on the pipe");

        Assert.Null(file);
        Assert.Contains("not a regular file", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem!);
    }

    public static TheoryData<string> LoggedFiles => new() { LogFile.FileName, JsonLinesAnalytics.FileName };

    [Theory]
    [MemberData(nameof(LoggedFiles))]
    public void A_second_name_of_another_file_is_refused_in_one_line_and_that_file_keeps_its_content_and_mode(string name)
    {
        var target = folder.File("someone-elses.txt");
        File.WriteAllText(target, "keep me\n");
        File.SetUnixFileMode(target, Shared);
        var state = folder.File("state");
        Directory.CreateDirectory(state);
        // Without -s, ln makes a hard link: both names lead to the same file, so a write or mode
        // change through the log's name would show at the target.
        using (var ln = System.Diagnostics.Process.Start("ln", [target, Path.Combine(state, name)]))
        {
            ln.WaitForExit();
            Assert.Equal(0, ln.ExitCode);
        }

        // The analytics log reports its failure through the log instead of returning it, so the
        // capture must listen before the first event.
        using var capture = new LogCapture();

        string? problem = null;
        if (name == LogFile.FileName)
        {
            Assert.Null(LogFile.TryOpen(state, clock, out problem));
        }
        else
        {
            var analytics = new JsonLinesAnalytics(state, clock);
            analytics.LogEvent("game_started");
            analytics.LogEvent("game_finished");
            // Two events fail but exactly one entry is allowed, which pins down that the problem
            // is said once.
            problem = Assert.Single(capture.Entries).Message;
        }

        Assert.Contains("hard link", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem!);
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Equal(Shared, File.GetUnixFileMode(target));
    }

    public static TheoryData<string> LinkedFolders => new() { "state", "cache" };

    [Theory]
    [MemberData(nameof(LinkedFolders))]
    public void A_link_in_place_of_the_games_own_folder_is_refused_and_its_target_is_neither_written_nor_narrowed(string name)
    {
        var target = folder.File("shared-folder");
        Directory.CreateDirectory(target);
        File.SetUnixFileMode(target, SharedFolder);
        var linked = folder.File(name);
        Directory.CreateSymbolicLink(linked, target);

        string? problem;
        // The two folders report differently: opening the log returns null with a message, while
        // the folder check throws and its exception carries the message.
        if (name == "state")
        {
            Assert.Null(LogFile.TryOpen(linked, clock, out problem));
        }
        else
        {
            problem = Assert.Throws<LinkRefusedException>(() => PrivateFiles.EnsurePrivateFolder(linked)).Message;
        }

        Assert.Contains("link", problem, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(target));
        Assert.Equal(SharedFolder, File.GetUnixFileMode(target));
    }

    [Fact]
    public async Task A_link_swapped_in_while_analytics_are_written_is_never_followed()
    {
        var target = folder.File("someone-elses.txt");
        File.WriteAllText(target, "keep me\n");
        File.SetUnixFileMode(target, Shared);
        var analytics = new JsonLinesAnalytics(folder.Path, clock);
        var link = folder.File("swap.link");
        using var stop = new CancellationTokenSource();

        // Puts a link in the log's place again and again, each time with a rename, as an attacker would.
        var swapper = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // Creating a link fails when its name is taken. The move below frees the name
                // again in each round.
                File.CreateSymbolicLink(link, target);
                // Both names lie in one folder, so the move is a rename that replaces the log's
                // name in a single step, whatever the writer is doing at that moment.
                File.Move(link, analytics.FilePath, overwrite: true);
            }
        });
        using var capture = new LogCapture();
        // Which step a swap hits is left to timing, so many events are written to give it many
        // chances.
        for (var i = 0; i < 2000; i++)
        {
            analytics.LogEvent("level_finished", AnalyticsArgument.Of("level", i));
        }

        stop.Cancel();
        // Awaiting the task also brings out an exception thrown in the loop, which would otherwise
        // leave the test passing without any swaps.
        await swapper.WaitAsync(Limit);

        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Equal(Shared, File.GetUnixFileMode(target));

        // The link that was removed and the events that could not be written are each said once.
        Assert.InRange(capture.Entries.Count, 0, 2);
        Assert.Equal(capture.Entries.Count, capture.Messages.Distinct().Count());
    }

    [Fact]
    public void A_link_in_the_lock_files_place_is_removed_and_the_folder_is_still_held_alone()
    {
        var target = folder.File("someone-elses.txt");
        File.WriteAllText(target, "keep me\n");
        File.SetUnixFileMode(target, Shared);
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), target);

        using (var held = DataFolderLock.Take(data))
        {
            Assert.NotNull(held);
            // A null link target shows that a real file has taken the link's place.
            Assert.Null(new FileInfo(Path.Combine(data, DataFolderLock.FileName)).LinkTarget);
            Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(data));
        }

        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Equal(Shared, File.GetUnixFileMode(target));
        // The first lock was released at the end of its block, so the folder can be taken again.
        using var again = DataFolderLock.Take(data);
        Assert.NotNull(again);
    }

    [Fact]
    public void Two_runs_that_share_the_log_folder_lose_none_of_each_others_lines()
    {
        var logs = folder.File("state");
        // Both files are open at once and closed before the log is read: 200 messages in two
        // files' hands make 400 lines.
        using (var first = LogFile.TryOpen(logs, clock, out _))
        using (var second = LogFile.TryOpen(logs, clock, out _))
        {
            // Each line goes to both files, the one of either run.
            for (var i = 0; i < 200; i++)
            {
                Log.Info($"line {i:000}");
            }
        }

        var lines = File.ReadAllLines(Path.Combine(logs, LogFile.FileName));
        Assert.Equal(400, lines.Length);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(2, lines.Count(l => l.EndsWith($" info line {i:000}", StringComparison.Ordinal)));
        }
    }
}
