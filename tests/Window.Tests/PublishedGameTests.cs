using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The published game (trimmed, one file beside raylib's library) plays as the built one does, headless and in its
/// window: what trimming removed must never be something the game needs.
/// </summary>
public sealed class PublishedGameTests(PublishedGameFixture published) : IClassFixture<PublishedGameFixture>
{
    private const long MaxDownloadBytes = 30L * 1024 * 1024;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    // Wall time and the allocation figure depend on the machine and the build, not on what the game did.
    private static readonly HashSet<string> MachineFigures = ["wallSeconds", "allocatedBytesPerFrame"];

    [Fact]
    public void The_download_is_one_executable_beside_the_native_library_under_30_mb()
    {
        Assert.True(published.ExitCode == 0, published.Transcript);

        var files = new DirectoryInfo(published.Folder).GetFiles();
        Assert.Equal(["PavonaRush3D", "libraylib.so"], files.Select(f => f.Name).Order(StringComparer.Ordinal));
        Assert.InRange(files.Sum(f => f.Length), 1, MaxDownloadBytes);
    }

    [Fact]
    public void A_headless_run_of_the_published_game_plays_and_stores_as_the_built_game_does()
    {
        Assert.True(published.ExitCode == 0, published.Transcript);
        using var folders = new PrivateFolders();
        string[] arguments = ["--headless", "--seed", "7", "--autoplay", "path", "--max-levels", "3"];

        using var built = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), [.. arguments, "--data-dir", folders.File("built"), "--report", folders.File("built.json")]);
        using var run = ChildProgram.Run(published.Executable, Timeout, null, folders.Environment(), [.. arguments, "--data-dir", folders.File("published"), "--report", folders.File("published.json")]);

        Assert.True(built.ExitCode == 0, built.Transcript());
        Assert.True(run.ExitCode == 0, run.Transcript());
        using var expected = JsonDocument.Parse(File.ReadAllText(folders.File("built.json")));
        using var report = JsonDocument.Parse(File.ReadAllText(folders.File("published.json")));
        Assert.Equal(3, report.RootElement.GetProperty("levelsWon").GetInt32() + report.RootElement.GetProperty("levelsLost").GetInt32());
        Assert.Equal(GameFigures(expected), GameFigures(report));
        Assert.Equal(File.ReadAllText(Path.Combine(folders.File("built"), "preferences.json")), File.ReadAllText(Path.Combine(folders.File("published"), "preferences.json")));
        Assert.Equal(Channels(folders.File("built")), Channels(folders.File("published")));
    }

    [Fact]
    public void A_window_run_of_the_published_game_draws_its_frames_and_ends_cleanly()
    {
        Assert.True(published.ExitCode == 0, published.Transcript);
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var data = folders.File("data");
        var shots = folders.File("shots");

        // Long enough for the capture halfway through the loading wait.
        using var run = ChildProgram.Run(published.Executable, Timeout, display.Name, folders.Environment(), "--seed", "5", "--autoplay", "path", "--max-seconds", "7", "--screenshot-dir", shots, "--data-dir", data, "--report", folders.File("report.json"));

        Assert.True(run.ExitCode == 0, run.Transcript());
        using var report = JsonDocument.Parse(File.ReadAllText(folders.File("report.json")));
        Assert.Empty(report.RootElement.GetProperty("errors").EnumerateArray());
        Assert.InRange(report.RootElement.GetProperty("frames").GetInt64(), 2, long.MaxValue);
        var loading = new CapturedFrame(File.ReadAllBytes(Path.Combine(shots, "loading.png")));
        Assert.InRange(loading.LuminanceSpread(), 100, 255);
        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        Assert.Equal(loading.Width, placement.RootElement.GetProperty("width").GetInt32());
    }


    private static List<string> GameFigures(JsonDocument report) =>
        [.. report.RootElement.EnumerateObject().Where(p => !MachineFigures.Contains(p.Name)).Select(p => $"{p.Name}={p.Value.GetRawText()}")];

    private static List<string> Channels(string data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "notifications.json")));
        return [.. store.RootElement.GetProperty("channels").EnumerateArray().Select(c => c.GetRawText())];
    }
}
