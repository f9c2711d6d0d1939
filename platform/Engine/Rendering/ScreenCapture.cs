using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Rendering;

/// <summary>
/// Screen capture for game code. The window sets <see cref="Source"/>; with no window (headless runs) there is
/// nothing to capture and each request says so in the log and gives null.
/// </summary>
public static class ScreenCapture
{
    /// <summary>What reads the drawn frame; null when nothing is drawn.</summary>
    public static IScreenCapture? Source { get; set; }

    /// <summary>The drawn frame as a texture of the window's size, or null (logged) when it cannot be read.</summary>
    public static Texture2D? CaptureTexture() => Capture(static source => source.CaptureTexture());

    /// <summary>The drawn frame as 24-bit RGB PNG bytes of the window's size, or null (logged) when it cannot be read.</summary>
    public static byte[]? CapturePng() => Capture(static source => source.CapturePng());

    private static T? Capture<T>(Func<IScreenCapture, T> read)
        where T : class
    {
        if (Source is not { } source)
        {
            Log.Warning("No screen capture can be taken: nothing is drawn in this run.");
            return null;
        }

        try
        {
            return read(source);
        }
        catch (Exception ex)
        {
            Log.Error($"Screen capture failed: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }
}
