using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>Runs another build of the game headless beside the tests' own build and compares what both did and stored.</summary>
internal static class HeadlessRunComparison
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    // Wall time and the allocation figure depend on the machine and the build, not on what the game did.
    private static readonly HashSet<string> MachineFigures = ["wallSeconds", "allocatedBytesPerFrame"];

    /// <summary>Three levels of path play by <paramref name="executable"/> give the report, preferences and reminder channels of the tests' build.</summary>
    public static void AssertPlaysAsBuiltGame(string executable)
    {
        using var folders = new PrivateFolders();
        string[] arguments = ["--headless", "--seed", "7", "--autoplay", "path", "--max-levels", "3"];

        using var built = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), [.. arguments, "--data-dir", folders.File("built"), "--report", folders.File("built.json")]);
        using var run = ChildProgram.Run(executable, Timeout, null, folders.Environment(), [.. arguments, "--data-dir", folders.File("other"), "--report", folders.File("other.json")]);

        Assert.True(built.ExitCode == 0, built.Transcript());
        Assert.True(run.ExitCode == 0, run.Transcript());
        using var expected = JsonDocument.Parse(File.ReadAllText(folders.File("built.json")));
        using var report = JsonDocument.Parse(File.ReadAllText(folders.File("other.json")));
        Assert.Equal(3, report.RootElement.GetProperty("levelsWon").GetInt32() + report.RootElement.GetProperty("levelsLost").GetInt32());
        Assert.Equal(GameFigures(expected), GameFigures(report));
        Assert.Equal(File.ReadAllText(Path.Combine(folders.File("built"), "preferences.json")), File.ReadAllText(Path.Combine(folders.File("other"), "preferences.json")));
        Assert.Equal(Channels(folders.File("built")), Channels(folders.File("other")));
    }

    private static List<string> GameFigures(JsonDocument report) =>
        [.. report.RootElement.EnumerateObject().Where(p => !MachineFigures.Contains(p.Name)).Select(p => $"{p.Name}={p.Value.GetRawText()}")];

    private static List<string> Channels(string data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "notifications.json")));
        return [.. store.RootElement.GetProperty("channels").EnumerateArray().Select(c => c.GetRawText())];
    }
}
