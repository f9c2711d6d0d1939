namespace PavonaRush.Engine.Rendering;

/// <summary>
/// Reads back the frame being drawn. Called after the frame has been drawn (in a routine waiting for the end
/// of the frame) it sees the whole picture, 3D scene and canvases.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The drawn frame as an opaque texture of exactly the window's size in pixels, top row first.</summary>
    Texture2D CaptureTexture();

    /// <summary>The drawn frame as a PNG file's bytes: 8-bit RGB without alpha, exactly the window's size in pixels.</summary>
    byte[] CapturePng();
}
