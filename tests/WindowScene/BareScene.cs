/*
 * Draws the SceneLayout board, cubes and text by direct library calls, as a baseline to set beside
 * the engine's figures. Run opens the window, loads the font, then repeats one draw loop until the
 * window is closed or a frame or time limit is reached. World coordinates and colours pass through
 * Mirror and ToBytes on their way to the library. In a bench run the loop feeds FrameStatistics,
 * which is printed before the font and window are released.
 */
using System.Diagnostics;
using System.Numerics;
using PavonaRush.Machine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace PavonaRush.WindowScene;

/// <summary>
/// The same boxes and texts drawn straight with the library (unlit cubes, plain text), no engine: the
/// yardstick for the engine's frame time.
/// </summary>
internal static class BareScene
{
    public static unsafe int Run(SceneOptions options)
    {
        var (width, height) = options.Size ?? (540, 960);
        var flags = ConfigFlags.Msaa4xHint;
        if (options.BenchSeconds is null)
        {
            // A bench run leaves out both vertical sync and the 60 FPS cap below; either would put
            // waiting time into the measured frames.
            flags |= ConfigFlags.VSyncHint;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flags take effect when the window is created, so they must be set before InitWindow.
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, "Pavona Rush 3D (bare)");
        if (options.BenchSeconds is null)
        {
            Rl.SetTargetFPS(60);
        }

        // Needs the open window, because the glyph atlas is uploaded as a texture.
        var font = LoadFont();
        // The library's world is right-handed: mirroring z keeps the engine scene's left/right.
        var forward = Vector3.Transform(Vector3.UnitZ, PavonaRush.Engine.Mathematics.Rotations.Euler(SceneLayout.CameraEuler));
        // Position and target are both mirrored, so the view direction is mirrored with them: the
        // camera at z -4.5 moves to 4.5 and looks towards negative z.
        var camera = new Camera3D
        {
            Position = Mirror(SceneLayout.CameraPosition),
            Target = Mirror(SceneLayout.CameraPosition + forward),
            Up = Vector3.UnitY,
            FovY = SceneLayout.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        var statistics = new FrameStatistics();
        var clock = Stopwatch.StartNew();
        var frames = 0L;
        while (!Rl.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            Rl.ClearBackground(ToBytes(SceneLayout.Background));
            Rl.BeginMode3D(camera);
            for (var row = 0; row < SceneLayout.Rows; row++)
            {
                for (var column = 0; column < SceneLayout.Columns; column++)
                {
                    Rl.DrawCube(
                        Mirror(SceneLayout.TileCentre(column, row)),
                        SceneLayout.TileSize,
                        SceneLayout.TileHeight,
                        SceneLayout.TileSize,
                        ToBytes(SceneLayout.TileColor(column, row)));
                }
            }

            Rl.DrawCube(Mirror(SceneLayout.RightCubeCentre), SceneLayout.CubeSize, SceneLayout.CubeSize, SceneLayout.CubeSize, ToBytes(SceneLayout.RightCubeColor));
            Rl.DrawCube(Mirror(SceneLayout.LeftCubeCentre), SceneLayout.CubeSize, SceneLayout.CubeSize, SceneLayout.CubeSize, ToBytes(SceneLayout.LeftCubeColor));
            Rl.EndMode3D();
            for (var i = 0; i < SceneLayout.TextLines.Length; i++)
            {
                Rl.DrawTextEx(font, SceneLayout.TextLines[i], new Vector2(24, 24 + (i * 40)), 32, 0, RlColor.White);
            }

            // The counter rises only after EndDrawing, so frames + 1 is the frame being drawn:
            // with a limit of 10 the capture happens while frames is 9. Without a frame limit
            // nothing is captured.
            if (options.CapturePath is { } path && options.Frames is { } last && frames + 1 == last)
            {
                // Draw calls are batched; flushing them first puts the last texts into the pixels
                // read back. The read also has to come before EndDrawing swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                var image = Rl.LoadImageFromScreen();
                Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                Rl.ExportImage(image, path);
                Rl.UnloadImage(image);
            }

            Rl.EndDrawing();
            frames++;
            var end = Stopwatch.GetTimestamp();
            if (frames == 1)
            {
                Console.WriteLine($"first-frame-ms: {ProcessFigures.MillisecondsSinceStart():F0}");
            }

            // The first 30 frames are warm-up; frame 31 is the first one timed.
            if (options.BenchSeconds is not null && frames > 30)
            {
                statistics.Add(start, end);
            }

            // Seconds wins over BenchSeconds: with 5 and 20 the loop ends after about 5 seconds.
            // The limits are tested after a frame, so one that is already reached still lets that
            // frame finish.
            var stopAt = options.Seconds ?? options.BenchSeconds;
            if ((options.Frames is { } count && frames >= count) || (stopAt is { } seconds && clock.Elapsed.TotalSeconds >= seconds))
            {
                break;
            }
        }

        if (options.BenchSeconds is not null)
        {
            statistics.Print("bare");
            Console.WriteLine($"bare-rss-mb: {ProcessFigures.ResidentMegabytes():F1}");
        }

        // The font's texture belongs to the window's graphics context, so it is released before
        // the window closes.
        Rl.UnloadFont(font);
        Rl.CloseWindow();
        return 0;
    }

    private static Font LoadFont()
    {
        var path = FontLocator.Find();
        if (path is null)
        {
            return Rl.GetFontDefault();
        }

        // Only listed characters get a glyph: 0x20 to 0x7E (95), 0xA0 to 0xFF (96) and four more,
        // 195 in all. The four cover €, Œ, œ and ’, which the text lines use. Add to the list when
        // a text needs others.
        int[] codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60), 0x20AC, 0x152, 0x153, 0x2019];
        var font = Rl.LoadFontEx(path, 64, codepoints, codepoints.Length);
        // Glyphs are rasterised at 64 and drawn at 32, so the filter smooths the reduction.
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static Vector3 Mirror(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    private static RlColor ToBytes(PavonaRush.Engine.Rendering.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
