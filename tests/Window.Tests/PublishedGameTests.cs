/*
 * Checks the executable that the class fixture publishes once: its folder contents, its headless
 * results against the built game, and a short run in a window. Each test first asserts the
 * publish's exit code, so a failed publish reports its transcript rather than a missing file. The
 * runs get data folders outside the published one.
 */
using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The published game (trimmed, one file beside raylib's library) plays as the built one does, headless and in its
/// window: what trimming removed must never be something the game needs.
/// </summary>
public sealed class PublishedGameTests(PublishedGameFixture published) : IClassFixture<PublishedGameFixture>
{
    /// <summary>
    /// 31,457,280 bytes, compared with the summed file lengths on disk.
    /// </summary>
    private const long MaxDownloadBytes = 30L * 1024 * 1024;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    [Fact]
    public void The_download_is_one_executable_beside_the_native_library_under_30_mb()
    {
        Assert.True(published.ExitCode == 0, published.Transcript);

        var files = new DirectoryInfo(published.Folder).GetFiles();
        // Ordinal order puts the capital P before the lowercase l, and any extra file at the top
        // level fails the comparison.
        Assert.Equal(["PavonaRush3D", "libraylib.so"], files.Select(f => f.Name).Order(StringComparer.Ordinal));
        Assert.InRange(files.Sum(f => f.Length), 1, MaxDownloadBytes);
    }

    [Fact]
    public void A_headless_run_of_the_published_game_plays_and_stores_as_the_built_game_does()
    {
        Assert.True(published.ExitCode == 0, published.Transcript);
        HeadlessRunComparison.AssertPlaysAsBuiltGame(published.Executable);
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

        // No --max-levels is given, so the run is bounded by --max-seconds, and ending that way
        // must still exit with 0.
        Assert.True(run.ExitCode == 0, run.Transcript());
        using var report = JsonDocument.Parse(File.ReadAllText(folders.File("report.json")));
        Assert.Empty(report.RootElement.GetProperty("errors").EnumerateArray());
        Assert.InRange(report.RootElement.GetProperty("frames").GetInt64(), 2, long.MaxValue);
        var loading = new CapturedFrame(File.ReadAllBytes(Path.Combine(shots, "loading.png")));
        Assert.InRange(loading.LuminanceSpread(), 100, 255);
        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        // Ties the stored window placement to the picture: a capture 540 pixels wide needs a
        // stored width of 540.
        Assert.Equal(loading.Width, placement.RootElement.GetProperty("width").GetInt32());
    }
}
