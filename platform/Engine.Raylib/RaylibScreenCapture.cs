using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = PavonaRush.Engine.Rendering.Texture2D;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Reads the window's frame buffer: what has been drawn of the current frame so far. A frame left undrawn because
/// its picture had not changed is drawn first.
/// </summary>
public sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    private readonly RaylibRenderer renderer;

    /// <summary>Reads what <paramref name="renderer"/> draws.</summary>
    internal RaylibScreenCapture(RaylibRenderer renderer) => this.renderer = renderer;

    /// <inheritdoc />
    public EngineTexture CaptureTexture()
    {
        var image = ReadScreen();
        try
        {
            var texture = new EngineTexture(image.Width, image.Height, "Screen capture");
            // Four bytes per pixel, as ReadScreen ensures: 540 by 960 gives 2,073,600 bytes.
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(texture.Pixels);
            // Overwrites alpha (bytes 3, 7, 11 and on), so the texture is opaque whatever was
            // read.
            for (var i = 3; i < texture.Pixels.Length; i += 4)
            {
                texture.Pixels[i] = 255;
            }

            texture.Apply();
            return texture;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public byte[] CapturePng() => PngCodec.EncodeRgb(CaptureTexture());

    private Image ReadScreen()
    {
        renderer.EnsureDrawn();
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            throw new InvalidOperationException("the frame buffer could not be read");
        }

        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        return image;
    }
}
