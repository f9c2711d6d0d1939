using System.Diagnostics;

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
        var (captured, frame) = CaptureAfter((xdo, _) =>
        {
            if (quickPress)
            {
                // Pressed and let go within one frame.
                xdo.Run("key", "--delay", "0", "F11");
            }
            else
            {
                Press(xdo, "F11");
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
        var window = xdo.Run("search", "--sync", "--name", "^Pavona Rush 3D$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        xdo.Run("windowfocus", "--sync", window);
        change(xdo, window);

        // The window manager's and the scene's pace decide when the new size shows, so a capture that still has
        // the old one is followed by another.
        var clock = Stopwatch.StartNew();
        string captured;
        do
        {
            var before = Captures(scene).Count;
            Press(xdo, "c");
            Assert.True(Poll.Until(() => Captures(scene).Count > before, Patience), "no capture came after the C key:\n" + scene.Transcript());

            captured = Captures(scene)[^1];
        }
        while (!captured.StartsWith($"captured: {size} ", StringComparison.Ordinal) && clock.Elapsed < Patience);

        return (captured, new CapturedFrame(File.ReadAllBytes(capture)));
    }

    private static List<string> Captures(ChildProgram scene) => [.. scene.Output.Where(static line => line.StartsWith("captured:", StringComparison.Ordinal))];

    /// <summary>Holds a key long enough for a frame to see it down.</summary>
    private static void Press(XdoTool xdo, string key)
    {
        xdo.Run("keydown", key);
        Thread.Sleep(80);
        xdo.Run("keyup", key);
    }
}
