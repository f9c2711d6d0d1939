using System.Diagnostics;
using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// A window that does not show (here: unmapped, as a minimised window is) leaves the game standing still: no game
/// time passes while it is hidden, and it goes on from where it was once it shows again.
/// </summary>
public sealed class WindowHiddenTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private static readonly TimeSpan Hidden = TimeSpan.FromSeconds(6);

    [Fact]
    public void No_game_time_passes_while_the_window_is_hidden_and_the_game_goes_on_when_it_shows()
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        var report = folders.File("report.json");
        using var display = VirtualDisplay.Start();
        using var run = ChildProgram.Start(
            BuiltPrograms.Game, display.Name, folders.Environment(), "--max-seconds", "4", "--data-dir", data, "--report", report, "--frame-marks", "100000", "--verbose");
        Assert.True(run.WaitForLine("first frame drawn", Timeout) is not null, run.Transcript());

        var xdo = new XdoTool(display.Name);
        var window = xdo.WaitForWindow();
        xdo.Run("windowunmap", "--sync", window);
        Poll.Until(() => run.Errors.Any(static line => line.Contains("The window does not show", StringComparison.Ordinal)) || run.WaitForExit(TimeSpan.Zero), Timeout);
        Assert.True(run.Errors.Any(static line => line.Contains("The window does not show", StringComparison.Ordinal)), run.Transcript());
        var hidden = Stopwatch.StartNew();

        // With 4 s of game time to run, a game that went on stepping behind the hidden window would end meanwhile.
        Assert.False(run.WaitForExit(Hidden), run.Transcript());
        xdo.Run("windowmap", "--sync", window);
        var hiddenFor = hidden.Elapsed.TotalSeconds;

        Assert.True(run.WaitForExit(Timeout), run.Transcript());
        Assert.True(run.ExitCode == 0, run.Transcript());
        Assert.Contains(run.Errors, static line => line.Contains("The window shows again", StringComparison.Ordinal));
        using var figures = JsonDocument.Parse(File.ReadAllText(report));
        var simulated = figures.RootElement.GetProperty("simulatedSeconds").GetDouble();
        var wall = figures.RootElement.GetProperty("wallSeconds").GetDouble();
        Assert.InRange(simulated, 4.0, 4.5);
        Assert.True(wall - simulated >= hiddenFor - 0.5, $"{simulated} s of game time in {wall} s, {hiddenFor} s of it hidden");
    }
}
