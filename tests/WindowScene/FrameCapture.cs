using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Timing;

namespace PavonaRush.WindowScene;

/// <summary>
/// Captures the drawn frame at the end of a chosen frame, or of each frame in which the C key goes down, and
/// writes it as PNG.
/// </summary>
internal sealed class FrameCapture : Behaviour
{
    /// <summary>The frame number to capture; 0 captures on the C key instead.</summary>
    public long Frame { get; set; }

    public string Path { get; set; } = "capture.png";

    /// <summary>True once the file has been written.</summary>
    public bool Written { get; private set; }

    protected override void Update()
    {
        var now = Frame == 0 ? World.Current.Input.GetKeyDown(KeyCode.C) : GameTime.FrameCount == Frame;
        if (now)
        {
            StartRoutine(CaptureAtEndOfFrame());
        }
    }

    private IEnumerator CaptureAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        var png = ScreenCapture.CapturePng();
        if (png is null)
        {
            Console.Error.WriteLine("capture failed");
            yield break;
        }

        File.WriteAllBytes(Path, png);
        Written = true;
        Console.WriteLine($"captured: {Screen.Width}x{Screen.Height} {Path}");
    }
}
