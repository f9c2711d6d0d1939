/*
 * Tests the log file by sending lines through the static Log while a LogFile is open on a
 * temporary folder, and reading the files after it is closed. Open ties the file to a manual
 * clock, so the times are exact and stand still unless a test advances them. Closing comes before
 * reading because the repeat count of the last line is settled only then.
 */
using System.Runtime.CompilerServices;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop.Tests;

/// <summary>The game's log file: times, error stacks, repeated lines, rotation, and its privacy.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 21, 5, 9, 250, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_carry_their_time_and_level_and_an_error_the_stack_that_logged_it()
    {
        using (var file = Open())
        {
            Log.Info("level 3 started");
            clock.Advance(TimeSpan.FromSeconds(2));
            LogAnError();
        }

        var lines = File.ReadAllLines(folder.File("logs/game.log"));
        Assert.Equal("2026-12-23T21:05:09.250Z info level 3 started", lines[0]);
        Assert.Equal("2026-12-23T21:05:11.250Z error the board could not be built", lines[1]);
        // The stack must name the method that called Log, while the next check wants the frames of
        // Log itself left out.
        Assert.Contains(lines, l => l.Contains(nameof(LogAnError), StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Diagnostics.Log.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_that_comes_every_frame_is_written_once_and_then_counted()
    {
        using (var file = Open())
        {
            // The first of the 58 equal lines is written in full and the other 57 become one count
            // line, placed before the next different message.
            for (var i = 0; i < 58; i++)
            {
                Log.Warning("texture Images/coin missing");
            }

            Log.Info("level won");
            // No other message follows, so closing the file has to write this count.
            Log.Info("level won");
        }

        var lines = File.ReadAllLines(folder.File("logs/game.log"));
        Assert.Equal(
            [
                "2026-12-23T21:05:09.250Z warning texture Images/coin missing",
                "2026-12-23T21:05:09.250Z warning … (repeated 57 times)",
                "2026-12-23T21:05:09.250Z info level won",
                "2026-12-23T21:05:09.250Z info … (repeated once)",
            ],
            lines);
    }

    [Fact]
    public void A_full_file_becomes_the_one_rotated_file_and_no_line_is_split_or_lost_from_the_newest()
    {
        const int limit = 1024;
        using (var file = Open(limit))
        {
            for (var i = 0; i < 100; i++)
            {
                // The number makes each line different, so none is folded into a repeat count. A
                // line takes 38 characters and its line end, so at most 26 fit into 1024 bytes and
                // 100 lines rotate the file several times.
                Log.Info($"line {i:000}");
            }
        }

        var current = File.ReadAllLines(folder.File("logs/game.log"));
        var rotated = File.ReadAllLines(folder.File("logs/game.log.1"));
        Assert.False(File.Exists(folder.File("logs/game.log.2")));
        Assert.True(new FileInfo(folder.File("logs/game.log")).Length <= limit);
        Assert.True(new FileInfo(folder.File("logs/game.log.1")).Length <= limit);
        Assert.EndsWith("line 099", current[^1], StringComparison.Ordinal);

        // The two files together hold the newest lines in order, each whole.
        var numbers = rotated.Concat(current).Select(l => int.Parse(l[^3..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The numbers must run without a gap up to 99: if 48 lines are left, they are 52 to 99.
        Assert.Equal(Enumerable.Range(100 - numbers.Length, numbers.Length), numbers);
    }

    [Fact]
    public void A_later_run_appends_to_the_file()
    {
        using (Open())
        {
            Log.Info("first run");
        }

        using (Open())
        {
            Log.Info("second run");
        }

        var lines = File.ReadAllLines(folder.File("logs/game.log"));
        // Six is the length of the searched text with its two spaces, so only the message remains.
        Assert.Equal(["first run", "second run"], lines.Select(l => l[(l.IndexOf(" info ", StringComparison.Ordinal) + 6)..]));
    }

    [Fact]
    public void The_folder_and_files_are_private_and_a_link_in_the_file_s_place_is_not_followed()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (Open(1024))
        {
            // 60 lines take more than 2300 bytes, enough to make the rotated file whose mode is
            // checked below.
            for (var i = 0; i < 60; i++)
            {
                Log.Info($"line {i:000}");
            }
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.File("logs")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File("logs/game.log")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File("logs/game.log.1")));

        var target = folder.File("elsewhere.txt");
        File.WriteAllText(target, "kept");
        File.Delete(folder.File("logs/game.log"));
        File.CreateSymbolicLink(folder.File("logs/game.log"), target);

        // A refused file gives null and a problem text, not an exception, and the text must fit on
        // one line.
        Assert.Null(LogFile.TryOpen(folder.File("logs"), clock, out var problem));
        Assert.Contains("link", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem!);
        Assert.Equal("kept", File.ReadAllText(target));
    }

    /// <summary>
    /// A relative state home is treated like an unset one. The data folder override wins over an
    /// absolute state home and gets a state folder of its own.
    /// </summary>
    public static TheoryData<string?, string?, string> Folders => new()
    {
        { null, "/home/ana/.state", "/home/ana/.state/PavonaRush3D" },
        { null, null, "/home/ana/.local/state/PavonaRush3D" },
        { null, "relative/state", "/home/ana/.local/state/PavonaRush3D" },
        { "/tmp/run", "/home/ana/.state", "/tmp/run/state" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_log_folder_follows_the_state_home_or_the_data_folder_override(string? dataDirectory, string? stateHome, string expected)
    {
        var folderPath = LogFile.DefaultFolder(dataDirectory, name => name == "XDG_STATE_HOME" ? stateHome : null, "/home/ana");
        Assert.Equal(expected, folderPath);
    }

    /// <summary>
    /// Inlined into its caller, this method could vanish from the stack, and the first test looks
    /// for its name there.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LogAnError() => Log.Error("the board could not be built");

    /// <summary>
    /// Fails the test at once if the file cannot be opened, so callers get a non-null file, which
    /// they must dispose.
    /// </summary>
    private LogFile Open(long limit = LogFile.DefaultMaxBytes)
    {
        var file = LogFile.TryOpen(folder.File("logs"), clock, out var problem, limit);
        Assert.Null(problem);
        return file!;
    }
}
