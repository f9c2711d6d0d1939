using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = PavonaRush.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Draws a world's frame in the window: it begins the frame, clears it to the main camera's background, draws
/// the 3D scene, then the canvases, and flushes everything to the frame buffer so that end-of-frame routines
/// can read the finished picture. The window loop presents the frame afterwards.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SceneDrawer scene;
    private readonly UiDrawer ui;
    private readonly FontSet fonts;
    private readonly CameraShake shake = new();
    private string? lastFailure;

    /// <summary>Makes the renderer, which owns <paramref name="fonts"/> from then on; the window must be open.</summary>
    internal RaylibRenderer(FontSet fonts)
    {
        scene = new SceneDrawer(textures);
        this.fonts = fonts;
        ui = new UiDrawer(textures, fonts);
        TextMeasurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Measures texts with the fonts they are drawn with; the world's UI lays out with it.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Where the font of the texts came from.</summary>
    public string FontDescription => fonts.Regular.Description;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int LastMeshCount => scene.LastMeshCount;

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastParticleCount => scene.LastParticleCount;

    /// <summary>UI graphics drawn in the last frame.</summary>
    public int LastUiItemCount => ui.LastItemCount;

    /// <summary>Shakes the picture for <paramref name="seconds"/> by up to <paramref name="amplitude"/> world units.</summary>
    public void Shake(float seconds, float amplitude) => shake.Shake(seconds, amplitude);

    /// <inheritdoc />
    public void DrawFrame(World world)
    {
        Rl.BeginDrawing();
        try
        {
            var camera = Camera.Main;
            var usable = camera is not null && camera.GameObject.ActiveInHierarchy;
            Rl.ClearBackground(usable ? ToBytes(camera!.Background) : new RlColor(0, 0, 0, 255));
            var offset = shake.Advance(GameTime.DeltaTime);
            if (usable)
            {
                scene.Draw(world, camera!, offset, Screen.Width, Screen.Height);
            }

            ui.Draw(world, Screen.Height);

            lastFailure = null;
        }
        catch (Exception ex)
        {
            var message = $"Drawing the frame failed: {ex.GetType().Name}: {ex.Message}";
            if (message != lastFailure)
            {
                Log.Error(message);
                lastFailure = message;
            }
        }

        Rlgl.DrawRenderBatchActive();
        textures.EndFrame();
    }

    /// <summary>Releases everything held on the graphics device.</summary>
    public void Dispose()
    {
        scene.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    private static RlColor ToBytes(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return new RlColor(r, g, b, (byte)255);
    }
}
