/*
 * Writes a window.json into a private data folder, runs the game for two seconds on a virtual
 * display and checks that the same place is stored afterwards and that the log file exists.
 */
namespace PavonaRush.Window.Tests;

/// <summary>The window's place and the log file across runs of the real executable.</summary>
public sealed class WindowPlacementRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_takes_the_stored_place_and_stores_it_again_and_logs_into_its_state_folder(bool fullScreen)
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        Directory.CreateDirectory(data);
        var stored = Path.Combine(data, "window.json");
        // The flag is spelled out by hand because a C# bool prints as "True", which is not JSON.
        var placement = $$"""{"x": 150, "y": 100, "width": 450, "height": 800, "fullScreen": {{(fullScreen ? "true" : "false")}}}""";
        File.WriteAllText(stored, placement);
        using var display = VirtualDisplay.Start();

        using var run = ChildProgram.Run(BuiltPrograms.Game, Timeout, display.Name, folders.Environment(), "--max-seconds", "2", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Transcript());
        var kept = File.ReadAllText(stored);
        // These are text matches, so the single space after each colon counts too. In the
        // full-screen case the windowed 450 x 800 must survive, not the screen's size.
        foreach (var part in new[] { "\"x\": 150", "\"y\": 100", "\"width\": 450", "\"height\": 800", $"\"fullScreen\": {(fullScreen ? "true" : "false")}" })
        {
            Assert.Contains(part, kept, StringComparison.Ordinal);
        }

        Assert.True(File.Exists(Path.Combine(data, "state", "game.log")), run.Transcript());
    }
}
