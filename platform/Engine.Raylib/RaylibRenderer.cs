using System.Diagnostics;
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
/// Draws a world's frame in the window: it gathers what the frame shows, and unless that is the picture already
/// shown (see <see cref="SkipsUnchangedFrames"/>) begins the frame, clears it to the main camera's background,
/// draws the 3D scene, then the canvases, and flushes everything to the frame buffer so that end-of-frame
/// routines can read the finished picture. The window loop presents the frame afterwards.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SceneDrawer scene;
    private readonly UiDrawer ui;
    private readonly FontSet fonts;
    private readonly CameraShake shake = new();
    private static readonly TimeSpan RedrawAtLeastEvery = TimeSpan.FromSeconds(1);

    private string? lastFailure;
    private Camera? camera;
    private bool usable;
    private bool prepared;
    private bool mustDraw = true;
    private ulong lastDrawn;
    private long lastDrawnAt;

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

    /// <summary>
    /// Whether a frame that would draw the very picture of the last frame drawn is left undrawn (the window keeps
    /// showing it); then <see cref="DrewFrame"/> is false and the frame is not presented. A picture is drawn again
    /// at least once a second all the same.
    /// </summary>
    public bool SkipsUnchangedFrames { get; set; }

    /// <summary>True when the last <see cref="DrawFrame"/> drew, so that the frame is to be presented.</summary>
    public bool DrewFrame { get; private set; }

    /// <summary>Makes the next frame draw even if its picture is the last one's (the window's picture was lost or resized).</summary>
    public void DrawNextFrame() => mustDraw = true;

    /// <inheritdoc />
    public void DrawFrame(World world)
    {
        DrewFrame = false;
        prepared = false;
        var fingerprint = default(FrameFingerprint);
        var moving = false;
        try
        {
            camera = Camera.Main;
            usable = camera is not null && camera.GameObject.ActiveInHierarchy;
            var offset = shake.Advance(GameTime.DeltaTime);
            fingerprint.Add(Screen.Width);
            fingerprint.Add(Screen.Height);
            fingerprint.Add(usable);
            if (usable)
            {
                fingerprint.Add(camera!.Background);
                scene.Prepare(world, camera, offset, Screen.Width, Screen.Height, ref fingerprint);
                moving = scene.HasParticles;
            }

            ui.Prepare(world);
            ui.AddTo(ref fingerprint, 0, ui.Items.Length);
            prepared = true;
        }
        catch (Exception ex)
        {
            Report(ex);
        }

        var now = Stopwatch.GetTimestamp();
        if (SkipsUnchangedFrames && prepared && !mustDraw && !moving && fingerprint.Value == lastDrawn
            && Stopwatch.GetElapsedTime(lastDrawnAt, now) < RedrawAtLeastEvery)
        {
            return;
        }

        mustDraw = false;
        lastDrawn = fingerprint.Value;
        lastDrawnAt = now;
        DrawPrepared();
    }

    /// <summary>Draws the frame prepared by the last <see cref="DrawFrame"/> if it was left undrawn, so that it can be read.</summary>
    internal void EnsureDrawn()
    {
        if (!DrewFrame)
        {
            DrawPrepared();
        }
    }

    /// <summary>Releases everything held on the graphics device.</summary>
    public void Dispose()
    {
        scene.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    private void DrawPrepared()
    {
        Rl.BeginDrawing();
        DrewFrame = true;
        try
        {
            Rl.ClearBackground(usable ? ToBytes(camera!.Background) : new RlColor(0, 0, 0, 255));
            if (prepared)
            {
                if (usable)
                {
                    scene.Draw(camera!);
                }

                ui.Draw(Screen.Height, 0, ui.Items.Length);
                lastFailure = null;
            }
        }
        catch (Exception ex)
        {
            Report(ex);
        }

        Rlgl.DrawRenderBatchActive();
        textures.EndFrame();
    }

    private void Report(Exception ex)
    {
        var message = $"Drawing the frame failed: {ex.GetType().Name}: {ex.Message}";
        if (message != lastFailure)
        {
            Log.Error(message);
            lastFailure = message;
        }
    }

    private static RlColor ToBytes(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return new RlColor(r, g, b, (byte)255);
    }
}
