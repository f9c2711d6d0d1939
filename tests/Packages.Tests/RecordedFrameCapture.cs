using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Packages.Tests;

/// <summary>
/// Stands in for the window's frame buffer: every frame is of the screen's size and has a colour of its own,
/// <see cref="ColourOf"/> of the frame number, so a picture tells which frame it was taken in.
/// </summary>
internal sealed class RecordedFrameCapture : IScreenCapture
{
    /// <summary>The colour the frame numbered <paramref name="frame"/> is filled with.</summary>
    public static (byte R, byte G, byte B) ColourOf(long frame) => ((byte)(frame * 37), (byte)(frame * 11 + 5), (byte)(200 - frame));

    public Texture2D CaptureTexture()
    {
        var texture = new Texture2D(Screen.Width, Screen.Height, "Recorded frame");
        var (r, g, b) = ColourOf(GameTime.FrameCount);
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }

        texture.Apply();
        return texture;
    }

    public byte[] CapturePng() => PngCodec.EncodeRgb(CaptureTexture());
}
