namespace PavonaRush.Window.Tests;

/// <summary>
/// The main menu's start call leaves the window when the race starts, whatever shape the window has: the game plays
/// one level in a portrait window, in a window made landscape from outside, and in full screen on a wide monitor,
/// and its pictures of the main menu and of the race are searched for the start call's colour along its row.
/// </summary>
public sealed class WindowMenuShapeTests
{
    private static readonly Rgb Action = new(0xFF, 0x6F, 0xA8);

    [Theory]
    [InlineData("portrait", 1280, 1200)]
    [InlineData("landscape", 1280, 1200)]
    [InlineData("full-screen", 1920, 1080)]
    public void The_start_call_shows_on_the_main_menu_and_is_gone_during_the_race(string shape, int screenWidth, int screenHeight)
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start(screenWidth, screenHeight);
        var shots = folders.File("shots");
        using var game = ChildProgram.Start(BuiltPrograms.Game, display.Name, folders.Environment(),
            "--seed", "3", "--autoplay", "path", "--max-levels", "1", "--screenshot-dir", shots, "--data-dir", folders.File("data"));

        var xdo = new XdoTool(display.Name);
        var window = xdo.WaitForWindow(onlyVisible: true);
        switch (shape)
        {
            case "landscape":
                xdo.Run("windowsize", "--sync", window, "1280", "720");
                break;
            case "full-screen":
                // The game keeps a press that came and went between two frames, so one quick press is enough; the
                // window is then waited for until it covers the screen.
                Assert.True(Poll.Until(() => File.Exists(Path.Combine(shots, "loading.png")), TimeSpan.FromSeconds(60)), game.Transcript());
                xdo.Run("windowfocus", "--sync", window);
                xdo.Run("key", "--delay", "0", "F11");
                Assert.True(
                    Poll.Until(() => xdo.Run("getwindowgeometry", "--shell", window).Contains($"WIDTH={screenWidth}\n", StringComparison.Ordinal), TimeSpan.FromSeconds(60)),
                    "F11 did not make the window cover the screen:\n" + game.Transcript());
                break;
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(150)), game.Transcript());
        Assert.True(game.ExitCode == 0, game.Transcript());
        var menu = Shot(shots, "main-menu", game);
        var race = Shot(shots, "race", game);

        Assert.Equal((menu.Width, menu.Height), (race.Width, race.Height));
        Assert.True(shape == "portrait" ? race.Width < race.Height : race.Width > race.Height, $"{shape} window captured at {race.Width} x {race.Height}");
        Assert.True(StartCallPixels(menu) > 200, $"the main menu shows no start call ({StartCallPixels(menu)} pixels of its colour)");
        Assert.True(StartCallPixels(race) == 0, $"the start call still shows during the race ({StartCallPixels(race)} pixels of its colour)");
    }

    /// <summary>Pixels of the start call's colour across the whole width, in the band of rows the call occupies (360 canvas units above the bottom, 150 high).</summary>
    private static int StartCallPixels(CapturedFrame shot)
    {
        var scale = Math.Min(shot.Width / 1080f, shot.Height / 1920f);
        var middleRow = shot.Height - (360f * scale);
        var half = 60f * scale;
        var count = 0;
        for (var row = (int)(middleRow - half); row <= (int)(middleRow + half); row++)
        {
            for (var column = 0; column < shot.Width; column++)
            {
                if (shot.Pixel(column, row).DistanceTo(Action) < 40)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static CapturedFrame Shot(string folder, string name, ChildProgram game)
    {
        var path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"no {name}.png was saved:\n{game.Transcript()}");
        return new CapturedFrame(File.ReadAllBytes(path));
    }
}
