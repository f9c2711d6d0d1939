using System.Globalization;

namespace PavonaRush.Window.Tests;

/// <summary>
/// Real input events from the X server reach the engine: a mouse drag as touches with phases in pixels with
/// y up, a typed accented letter as its character, the wheel, and every key press and click however short.
/// </summary>
public sealed class WindowInputTests
{
    /// <summary>Keys pressed in turn (xdotool's name, the engine's name), so that one key's presses are far apart.</summary>
    private static readonly (string Sent, string Seen)[] QuickKeys =
    [
        ("Left", "LeftArrow"), ("Right", "RightArrow"), ("Up", "UpArrow"), ("Down", "DownArrow"), ("w", "W"), ("space", "Space"),
    ];

    [Fact]
    public void EveryQuickKeyPressReachesTheEngine()
    {
        const int presses = 30;
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var log = folders.File("touches.log");
        using var scene = StartTouchScene(folders, display, log);

        var xdo = new XdoTool(display.Name);
        var window = xdo.WaitForWindow();
        xdo.Run("windowfocus", "--sync", window);
        var lines = new List<string>();
        for (var i = 0; i < presses; i++)
        {
            // No delay: the key is released right after it is pressed, well within one frame. The next press waits
            // until this one is seen, so that a slow frame cannot take two presses of one key as one.
            xdo.Run("key", "--delay", "0", QuickKeys[i % QuickKeys.Length].Sent);
            var pressed = i + 1;
            lines = WaitFor(log, read => KeyLines(read).Count() >= pressed, TimeSpan.FromSeconds(60));
        }

        var seen = KeyLines(lines).Select(l => l["key ".Length..]).ToList();
        Assert.True(seen.Count == presses, $"{seen.Count} of {presses} presses arrived: {string.Join(' ', seen)}");
        foreach (var (_, name) in QuickKeys)
        {
            Assert.Equal(presses / QuickKeys.Length, seen.Count(key => key == name));
        }
    }

    [Fact]
    public void EveryClickWithNoHoldReachesTheEngineAsAPressAndARelease()
    {
        const int clicks = 10;
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var log = folders.File("touches.log");
        using var scene = StartTouchScene(folders, display, log);
        var height = int.Parse(scene.WaitForLine("window:", TimeSpan.FromSeconds(60))!.Split('x')[1], CultureInfo.InvariantCulture);

        var xdo = new XdoTool(display.Name);
        var window = xdo.WaitForWindow();
        var lines = new List<string>();
        for (var i = 0; i < clicks; i++)
        {
            // Pressed and let go at once, well within one frame, as a touchpad's tap is; each click is at a place of
            // its own and waits until it has ended, so that a slow frame cannot take two clicks as one.
            var (x, y) = (60 + (i * 15), 100 + (i * 10));
            xdo.Run("mousemove", "--sync", "--window", window, $"{x}", $"{y}");
            xdo.Run("click", "1");
            var ended = i + 1;
            lines = WaitFor(log, read => Parse(read).Count(t => t.Phase == "Ended") >= ended, TimeSpan.FromSeconds(60));
            var began = Parse(lines).Where(t => t.Phase == "Began").ToList();
            Assert.True(began.Count == ended, $"click {i + 1}: {began.Count} presses seen: " + string.Join(" | ", Parse(lines)));
            Assert.Equal((x, height - y), ((int)Math.Round(began[^1].X), (int)Math.Round(began[^1].Y)));
        }
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_click_with_no_hold_on_the_gear_opens_the_settings_every_time()
    {
        using var game = new PanelGame(new Dictionary<string, int>(), null);
        var gear = game.Trace.WaitForBlock("menu", PanelGame.Patience)["Left/ButtonSettings"];
        for (var i = 0; i < 10; i++)
        {
            game.QuickClick(gear);
            game.Trace.WaitForLine("panel SettingsContainer", PanelGame.Patience);
            game.Escape();
            game.Trace.WaitForLine("closed SettingsContainer", PanelGame.Patience);
        }
    }

    [Fact]
    public void DragTypingAndWheelReachTheEngine()
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var log = folders.File("touches.log");
        using var scene = StartTouchScene(folders, display, log);
        var height = int.Parse(scene.WaitForLine("window:", TimeSpan.FromSeconds(60))!.Split('x')[1], CultureInfo.InvariantCulture);

        var xdo = new XdoTool(display.Name);
        var window = xdo.WaitForWindow();
        const int startX = 100, startY = 200, stepX = 20, stepY = 15, steps = 8;
        xdo.Run("mousemove", "--sync", "--window", window, $"{startX}", $"{startY}");

        // Each step waits until a frame has seen the finger there, so that a slow frame cannot merge steps.
        xdo.Run("mousedown", "1");
        WaitForTouchAt(log, startX, height - startY);
        for (var i = 1; i <= steps; i++)
        {
            xdo.Run("mousemove", "--window", window, $"{startX + (i * stepX)}", $"{startY + (i * stepY)}");
            WaitForTouchAt(log, startX + (i * stepX), height - startY - (i * stepY));
        }

        xdo.Run("mouseup", "1");
        xdo.Run("windowfocus", "--sync", window);
        xdo.Run("key", "--delay", "80", "eacute");
        xdo.Run("click", "4");

        var lines = WaitFor(log, static lines => lines.Any(l => l.StartsWith("wheel ", StringComparison.Ordinal)), TimeSpan.FromSeconds(60));
        var touches = Parse(lines);
        Assert.True(touches.Count >= 3, "touches seen: " + string.Join(" | ", touches));
        Assert.All(touches, touch => Assert.Equal(0, touch.Finger));
        Assert.Equal("Began", touches[0].Phase);
        Assert.Equal("Ended", touches[^1].Phase);
        Assert.Equal(1, touches.Count(t => t.Phase == "Began"));
        Assert.True(touches.Count(t => t.Phase == "Moved") >= 3, "touches seen: " + string.Join(" | ", touches));
        Assert.DoesNotContain(touches, t => t.Phase is "Canceled");

        // Window rows grow downwards; the engine's y grows upwards from the bottom edge.
        Assert.Equal(startX, touches[0].X, 1.0);
        Assert.Equal(height - startY, touches[0].Y, 1.0);
        Assert.Equal(startX + (steps * stepX), touches[^1].X, 1.0);
        Assert.Equal(height - startY - (steps * stepY), touches[^1].Y, 1.0);
        for (var i = 1; i < touches.Count; i++)
        {
            Assert.True(touches[i].X >= touches[i - 1].X && touches[i].Y <= touches[i - 1].Y, $"the drag went back at {touches[i]}");
        }

        Assert.Contains("typed 00E9", lines);
        Assert.Contains(lines, line => line.StartsWith("wheel ", StringComparison.Ordinal)
            && double.Parse(line["wheel ".Length..], CultureInfo.InvariantCulture) > 0);
    }

    private static IEnumerable<string> KeyLines(List<string> lines) => lines.Where(static l => l.StartsWith("key ", StringComparison.Ordinal));

    /// <summary>Waits until the log holds a touch at (<paramref name="x"/>, <paramref name="y"/>) in engine pixels.</summary>
    private static void WaitForTouchAt(string log, double x, double y)
    {
        bool Seen(List<string> lines) => Parse(lines).Any(t => Math.Abs(t.X - x) <= 1 && Math.Abs(t.Y - y) <= 1);
        var lines = WaitFor(log, Seen, TimeSpan.FromSeconds(60));
        Assert.True(Seen(lines), $"no touch at ({x}, {y}): " + string.Join(" | ", Parse(lines)));
    }

    /// <summary>Waits until the lines of the log at <paramref name="path"/> are <paramref name="done"/>, or <paramref name="timeout"/>; gives the last lines read.</summary>
    private static List<string> WaitFor(string path, Func<List<string>, bool> done, TimeSpan timeout)
    {
        var lines = new List<string>();
        Poll.Until(() => done(lines = Read(path)), timeout);
        return lines;
    }

    private static List<string> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    private static List<LoggedTouch> Parse(List<string> lines)
    {
        var touches = new List<LoggedTouch>();
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts.Length == 5)
            {
                touches.Add(new LoggedTouch(
                    int.Parse(parts[1], CultureInfo.InvariantCulture),
                    parts[2],
                    double.Parse(parts[3], CultureInfo.InvariantCulture),
                    double.Parse(parts[4], CultureInfo.InvariantCulture)));
            }
        }

        return touches;
    }

    private readonly record struct LoggedTouch(int Finger, string Phase, double X, double Y);

    /// <summary>The test scene on <paramref name="display"/>, writing what it reads to <paramref name="log"/>, once its first frame is drawn.</summary>
    private static ChildProgram StartTouchScene(PrivateFolders folders, VirtualDisplay display, string log)
    {
        var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, folders.Environment(), "--touch-log", log, "--seconds", "600");
        if (scene.WaitForLine("first-frame-ms:", TimeSpan.FromSeconds(60)) is null)
        {
            var transcript = scene.Transcript();
            scene.Dispose();
            Assert.Fail("The scene drew no first frame.\n" + transcript);
        }

        return scene;
    }
}
