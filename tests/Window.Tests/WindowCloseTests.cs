using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// However the game is ended (the signals of a logout, a closed terminal or Ctrl+C, or the end of a level limit),
/// it closes cleanly: status 0, the closing summary, the window's place written, and a level won just before the
/// close kept.
/// </summary>
public sealed class WindowCloseTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_during_a_race_closes_the_game_as_the_window_would_and_keeps_what_it_stores(string signal)
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        using var display = VirtualDisplay.Start();
        using var game = ChildProgram.Start(BuiltPrograms.Game, display.Name, folders.Environment(), "--autoplay", "path", "--frame-marks", "10", "--data-dir", data);
        Assert.True(game.WaitForLine("frames drawn:", Timeout) is not null, game.Transcript());
        Assert.True(Poll.Until(() => game.Output.Any(l => l.EndsWith("race: yes", StringComparison.Ordinal)), Timeout), game.Transcript());

        game.Signal(signal);

        Assert.True(game.WaitForExit(Timeout), game.Transcript());
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.Transcript()}");
        Assert.Contains(game.Output, l => l.StartsWith("won 0, lost 0,", StringComparison.Ordinal));
        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        Assert.True(placement.RootElement.GetProperty("width").GetInt32() > 0);
    }

    [Fact]
    public void Each_run_that_ends_on_the_win_screen_starts_the_next_on_the_level_after_the_one_it_won()
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        var stored = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            var report = folders.File($"report-{run}.json");
            using var game = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), "--headless", "--seed", "5", "--autoplay", "path", "--max-levels", "2", "--data-dir", data, "--report", report);
            Assert.True(game.ExitCode == 0, game.Transcript());
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(2, json.RootElement.GetProperty("levelsWon").GetInt32());
            stored.Add(json.RootElement.GetProperty("storedLevel").GetInt32());
        }

        Assert.Equal([3, 5], stored);
    }
}
