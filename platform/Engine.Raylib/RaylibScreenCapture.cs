using PavonaRush.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = PavonaRush.Engine.Rendering.Texture2D;

namespace PavonaRush.Engine.Raylib;

/// <summary>Reads the window's frame buffer: what has been drawn of the current frame so far.</summary>
public sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    /// <inheritdoc />
    public EngineTexture CaptureTexture()
    {
        var image = ReadScreen();
        try
        {
            var texture = new EngineTexture(image.Width, image.Height, "Screen capture");
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(texture.Pixels);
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
    public byte[] CapturePng()
    {
        var image = ReadScreen();
        try
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            byte* png;
            fixed (byte* extension = ".png\0"u8)
            {
                png = Rl.ExportImageToMemory(image, (sbyte*)extension, &size);
            }

            if (png == null || size <= 0)
            {
                throw new InvalidOperationException("the PNG encoder gave no data");
            }

            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                Rl.MemFree(png);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static Image ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            throw new InvalidOperationException("the frame buffer could not be read");
        }

        return image;
    }
}
