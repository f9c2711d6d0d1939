namespace PavonaRush.Window.Tests;

/// <summary>A window resized from outside tells the engine its new size, and the capture follows it.</summary>
public sealed class WindowResizeTests
{
    [Fact]
    public void ResizedWindowIsCapturedAtItsNewSize()
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var capture = folders.File("resized.png");
        using var scene = SceneProcess.Start(display.Name, folders.Environment(), "--capture", capture, "--capture-on-key", "--seconds", "60");
        Assert.True(scene.WaitForLine("first-frame-ms:", TimeSpan.FromSeconds(60)) is not null, scene.Transcript());

        var xdo = new XdoTool(display.Name);
        var window = xdo.Run("search", "--sync", "--name", "^Pavona Rush 3D$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        xdo.Run("windowsize", window, "360", "640");
        Thread.Sleep(500);
        xdo.Run("windowfocus", "--sync", window);
        xdo.Run("keydown", "c");
        Thread.Sleep(80);
        xdo.Run("keyup", "c");

        var captured = scene.WaitForLine("captured:", TimeSpan.FromSeconds(15));
        Assert.True(captured is not null, scene.Transcript());
        Assert.StartsWith("captured: 360x640 ", captured);
        var frame = new CapturedFrame(File.ReadAllBytes(capture));
        Assert.Equal((360, 640), (frame.Width, frame.Height));
    }
}
