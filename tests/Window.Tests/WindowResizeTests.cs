namespace PavonaRush.Window.Tests;

/// <summary>A window resized from outside, or switched to full screen with F11, tells the engine its new size, and the capture follows.</summary>
public sealed class WindowResizeTests
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1200;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void ResizedWindowIsCapturedAtItsNewSize()
    {
        var (captured, frame) = CaptureAfter(static (xdo, window) => xdo.Run("windowsize", window, "360", "640"), "360x640");

        Assert.StartsWith("captured: 360x640 ", captured);
        Assert.Equal((360, 640), (frame.Width, frame.Height));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F11FillsTheScreen(bool quickPress)
    {
        var (captured, frame) = CaptureAfter((xdo, window) =>
        {
            if (quickPress)
            {
                // Pressed and let go within one frame.
                xdo.Run("key", "--delay", "0", "F11");
            }
            else
            {
                HoldUntil(xdo, "F11", () => xdo.Run("getwindowgeometry", "--shell", window).Contains($"WIDTH={ScreenWidth}\n", StringComparison.Ordinal), "F11 did not make the window cover the screen");
            }
        }, $"{ScreenWidth}x{ScreenHeight}");

        Assert.StartsWith($"captured: {ScreenWidth}x{ScreenHeight} ", captured);
        Assert.Equal((ScreenWidth, ScreenHeight), (frame.Width, frame.Height));
    }

    /// <summary>
    /// Makes the change, then captures on the C key until a capture has the <paramref name="size"/> the change
    /// should give ("WxH") or a minute has passed; gives the last capture's line and picture.
    /// </summary>
    private static (string Line, CapturedFrame Frame) CaptureAfter(Action<XdoTool, string> change, string size)
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        var capture = folders.File("changed.png");
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, folders.Environment(), "--capture", capture, "--capture-on-key", "--seconds", "600");
        Assert.True(scene.WaitForLine("first-frame-ms:", TimeSpan.FromSeconds(60)) is not null, scene.Transcript());

        var xdo = new XdoTool(display.Name);
        var window = xdo.WaitForWindow();
        xdo.Run("windowfocus", "--sync", window);
        change(xdo, window);

        // The window manager's and the scene's pace decide when the new size shows, so a capture that still has
        // the old one is followed by another.
        var captured = string.Empty;
        Poll.Until(() =>
        {
            var before = Captures(scene).Count;
            HoldUntil(xdo, "c", () => Captures(scene).Count > before, "no capture came after the C key:\n" + scene.Transcript());
            captured = Captures(scene)[^1];
            return captured.StartsWith($"captured: {size} ", StringComparison.Ordinal);
        }, Patience);

        return (captured, new CapturedFrame(File.ReadAllBytes(capture)));
    }

    private static List<string> Captures(ChildProgram scene) => [.. scene.Output.Where(static line => line.StartsWith("captured:", StringComparison.Ordinal))];

    /// <summary>Holds <paramref name="key"/> down until what the press does has happened (<paramref name="done"/>), then lets it go.</summary>
    private static void HoldUntil(XdoTool xdo, string key, Func<bool> done, string failure)
    {
        xdo.Run("keydown", key);
        try
        {
            Assert.True(Poll.Until(done, Patience), failure);
        }
        finally
        {
            xdo.Run("keyup", key);
        }
    }
}
