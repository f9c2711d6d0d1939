using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The signals of a logout, a closed terminal or Ctrl+C close the game as its window's close button does: status
/// 0, the closing summary, the window's place written.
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
}
