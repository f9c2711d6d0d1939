/*
 * Starts the game on a virtual screen with a time limit and checks what it wrote to state/game.log
 * under its data folder. The first test lets the run end and reads the start-up line; the second
 * also counts the renderer's threads, which it must do while the game is still running. Each test
 * has its own folders and display, so the log holds one run only and Assert.Single can demand
 * exactly one matching line.
 */
namespace PavonaRush.Window.Tests;

/// <summary>
/// A window run writes how its start went into its log file: the renderer, whether the window is multisampled
/// (by default not on the virtual screen's software renderer) and the time of each part.
/// </summary>
public sealed class WindowStartupLogTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData(null, "no multisampling")]
    [InlineData("on", "multisampled")]
    [InlineData("off", "no multisampling")]
    public void The_start_up_line_names_the_software_renderer_and_the_multisampling_chosen(string? msaa, string expected)
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        using var display = VirtualDisplay.Start();
        // Null leaves the option out altogether, so that the default is tried and not a
        // spelled-out value.
        string[] arguments = msaa is null
            ? ["--max-seconds", "0.5", "--data-dir", data]
            : ["--max-seconds", "0.5", "--data-dir", data, "--msaa", msaa];

        using var run = ChildProgram.Run(BuiltPrograms.Game, Timeout, display.Name, folders.Environment(), arguments);

        Assert.True(run.ExitCode == 0, run.Transcript());
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "state", "game.log")), text => text.Contains("Start-up: window ", StringComparison.Ordinal));
        Assert.Contains("(llvmpipe", line, StringComparison.Ordinal);
        // The text on both sides pins the words to their place: with "on" the line must hold ",
        // multisampled), fonts ".
        Assert.Contains($", {expected}), fonts ", line, StringComparison.Ordinal);
        Assert.Matches(@"first frame \d+ ms; \d+ ms from the process's start\.$", line);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("2")]
    public void The_software_renderer_draws_with_a_few_threads_unless_the_player_chose_a_count(string? playersCount)
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        using var display = VirtualDisplay.Start();
        var environment = folders.Environment();
        environment["LP_NUM_THREADS"] = playersCount;
        // With no count chosen, one thread per processor up to four: 2 processors give 2, 16 give
        // 4. A chosen "2" gives 2 on any machine.
        var expected = playersCount is null ? Math.Min(Environment.ProcessorCount, 4) : int.Parse(playersCount, System.Globalization.CultureInfo.InvariantCulture);

        // Started and not run to its end, because the threads can be counted only while the
        // process lives.
        using var run = ChildProgram.Start(BuiltPrograms.Game, display.Name, environment, "--max-seconds", "1", "--data-dir", data, "--frame-marks", "100000");

        Assert.True(run.WaitForLine("first frame drawn", Timeout) is not null, run.Transcript());
        // Counted after the first frame, when the renderer has its threads, and before the exit
        // takes them away.
        var rasterizers = run.ThreadNames().Count(name => name.StartsWith("llvmpipe-", StringComparison.Ordinal));
        Assert.True(run.WaitForExit(Timeout), run.Transcript());
        Assert.True(run.ExitCode == 0, run.Transcript());
        Assert.Equal(expected, rasterizers);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "state", "game.log")), text => text.Contains("Software renderer llvmpipe", StringComparison.Ordinal));
        Assert.Contains(playersCount is null ? $": {expected} rasterizer threads on " : "LP_NUM_THREADS=2 sets them", line, StringComparison.Ordinal);
    }
}
