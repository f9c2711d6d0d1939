using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Timing;

namespace PavonaRush.WindowScene;

/// <summary>Captures the drawn frame of one chosen frame number at the end of that frame and writes it as PNG.</summary>
internal sealed class FrameCapture : Behaviour
{
    public long Frame { get; set; }

    public string Path { get; set; } = "capture.png";

    /// <summary>True once the file has been written.</summary>
    public bool Written { get; private set; }

    protected override void Update()
    {
        if (GameTime.FrameCount == Frame)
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
