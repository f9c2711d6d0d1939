using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// Runs the test scene once under its own virtual screen: five frames, a capture of the last one, and the
/// screen positions (from the engine's own projection and layout) of what the tests sample.
/// </summary>
public sealed class WindowCaptureFixture : IDisposable
{
    private readonly PrivateFolders folders = new();

    public WindowCaptureFixture()
    {
        using var display = VirtualDisplay.Start();
        var capturePath = folders.File("capture.png");
        var layoutPath = folders.File("layout.json");
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, folders.Environment(), "--frames", "5", "--capture", capturePath, "--layout", layoutPath);
        if (!scene.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            throw new InvalidOperationException("The scene did not finish within 60 seconds:\n" + scene.Transcript());
        }

        if (scene.ExitCode != 0 || !File.Exists(capturePath) || !File.Exists(layoutPath))
        {
            throw new InvalidOperationException($"The scene ended with {scene.ExitCode} and no capture:\n" + scene.Transcript());
        }

        Output = scene.Output;
        Frame = new CapturedFrame(File.ReadAllBytes(capturePath));
        Layout = JsonSerializer.Deserialize<Dictionary<string, float[]>>(File.ReadAllText(layoutPath))
            ?? throw new InvalidOperationException("The layout file is empty.");
    }

    /// <summary>What the scene printed.</summary>
    internal IReadOnlyList<string> Output { get; }

    internal CapturedFrame Frame { get; }

    /// <summary>Named points [x, y] and rectangles [x, y, width, height], pixels from the bottom-left corner.</summary>
    internal Dictionary<string, float[]> Layout { get; }

    public void Dispose() => folders.Dispose();
}
