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
using Image = PavonaRush.Engine.UI.Image;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Draws a world's frame in the window: it gathers what the frame shows, and unless that is the picture already
/// shown (see <see cref="SkipsUnchangedFrames"/>) begins the frame, clears it to the main camera's background,
/// draws the 3D scene, then the canvases, and flushes everything to the frame buffer so that end-of-frame
/// routines can read the finished picture. The window loop presents the frame afterwards. Behind a panel's shade
/// the picture stands still: what the shade covers is drawn once, shade included, and shown again unchanged while
/// the shade stays (see <see cref="StillPicture"/>).
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SceneDrawer scene;
    private readonly UiDrawer ui;
    private readonly FontSet fonts;
    private readonly CameraShake shake = new();
    private readonly StillPicture still = new();
    private static readonly TimeSpan RedrawAtLeastEvery = TimeSpan.FromSeconds(1);

    private string? lastFailure;
    private Camera? camera;
    private bool usable;
    private bool prepared;
    private bool mustDraw = true;
    private ulong lastDrawn;
    private int shade = -1;
    private ulong stillKey;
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
            ui.Prepare(world);
            shade = FindShade(ui.Items);
            if (shade < 0)
            {
                still.Forget();
                fingerprint.Add(usable);
                if (usable)
                {
                    fingerprint.Add(camera!.Background);
                    scene.Prepare(world, camera, offset, Screen.Width, Screen.Height, ref fingerprint);
                    moving = scene.HasParticles;
                }

                ui.AddTo(ref fingerprint, 0, ui.Items.Length);
            }
            else
            {
                // Behind a panel's shade the picture stands still: it is named by the shade and the scene it covers.
                var behind = default(FrameFingerprint);
                behind.AddIdentity(world.Scenes.ActiveScene);
                behind.Add(shade);
                ui.AddTo(ref behind, shade, shade + 1);
                stillKey = behind.Value;
                if (!still.Holds(stillKey, Screen.Width, Screen.Height) && usable)
                {
                    var unused = default(FrameFingerprint);
                    scene.Prepare(world, camera!, offset, Screen.Width, Screen.Height, ref unused);
                }

                fingerprint.Add(stillKey);
                ui.AddTo(ref fingerprint, shade + 1, ui.Items.Length);
            }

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
        still.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    /// <summary>
    /// The last of <paramref name="items"/> that is a panel's shade: a plain, visible rectangle over the whole
    /// window that takes the pointer, so that nothing behind it can be touched; −1 when there is none.
    /// </summary>
    private static int FindShade(ReadOnlySpan<UiDrawItem> items)
    {
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is Image { Sprite: null, RaycastTarget: true } image && !item.IsClipped && image.DrawColor.A > 0f
                && item.ScreenRect.X <= 0.5f && item.ScreenRect.Y <= 0.5f
                && item.ScreenRect.Right >= Screen.Width - 0.5f && item.ScreenRect.Bottom >= Screen.Height - 0.5f)
            {
                return i;
            }
        }

        return -1;
    }

    private void DrawPrepared()
    {
        Rl.BeginDrawing();
        DrewFrame = true;
        try
        {
            if (!prepared)
            {
                Rl.ClearBackground(Background());
            }
            else if (shade < 0)
            {
                DrawBehindPanels(ui.Items.Length);
            }
            else
            {
                if (!still.Holds(stillKey, Screen.Width, Screen.Height))
                {
                    still.BeginDrawing(stillKey, Screen.Width, Screen.Height);
                    try
                    {
                        DrawBehindPanels(shade + 1);
                    }
                    finally
                    {
                        StillPicture.EndDrawing();
                    }
                }

                still.Show();
                ui.Draw(Screen.Height, shade + 1, ui.Items.Length);
            }

            lastFailure = null;
        }
        catch (Exception ex)
        {
            still.Forget();
            Report(ex);
        }

        Rlgl.DrawRenderBatchActive();
        textures.EndFrame();
    }

    /// <summary>Clears to the background, draws the 3D scene, then the UI graphics before <paramref name="end"/>.</summary>
    private void DrawBehindPanels(int end)
    {
        Rl.ClearBackground(Background());
        if (usable)
        {
            scene.Draw(camera!);
        }

        ui.Draw(Screen.Height, 0, end);
    }

    private RlColor Background() => usable ? ToBytes(camera!.Background) : new RlColor(0, 0, 0, 255);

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
