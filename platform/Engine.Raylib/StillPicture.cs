using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// A picture drawn once off screen and shown again frame after frame: what lies behind a panel's shade, shade
/// included. Showing it copies its pixels, with no blending and no 3D drawing. Made when first drawn, again when
/// the window's size changes.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private RenderTexture2D target;

    /// <summary>What the picture shows, as its maker names it; compared to know whether it can be shown again.</summary>
    public ulong Key { get; private set; }

    /// <summary>True once a picture of <see cref="Key"/> has been drawn at the size it is for.</summary>
    public bool Holds(ulong key, int width, int height) => target.Id != 0 && Key == key && target.Texture.Width == width && target.Texture.Height == height;

    /// <summary>Starts drawing the picture of <paramref name="key"/> at the given size; what is drawn until <see cref="EndDrawing"/> goes into it.</summary>
    public void BeginDrawing(ulong key, int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Rl.LoadRenderTexture(width, height);
        }

        Key = key;
        Rl.BeginTextureMode(target);
    }

    /// <summary>Ends the drawing begun by <see cref="BeginDrawing"/>; drawing goes to the window again.</summary>
    public static void EndDrawing() => Rl.EndTextureMode();

    /// <summary>Copies the picture over the whole window, replacing what was there.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Off-screen pictures are stored bottom row first: read upwards.
        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets the picture, so that the next one is drawn afresh.</summary>
    public void Forget() => Key = 0;

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            Rl.UnloadRenderTexture(target);
            target = default;
        }
    }
}
