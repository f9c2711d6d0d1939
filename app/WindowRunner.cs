using System.Diagnostics;
using PavonaRush.Desktop;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Timing;
using PavonaRush.Game.Assets;

namespace PavonaRush.App;

/// <summary>Runs the game in its window, on the system clock, until the window closes or a limit ends the run.</summary>
public static class WindowRunner
{
    /// <summary>Opens the window and plays; without a display, one line and exit status 1.</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter error)
    {
        if (!DisplayCheck.HasDisplay())
        {
            error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return 1;
        }

        var seed = options.Seed ?? Random.Shared.Next();
        RandomSource.Seed(seed);
        using var log = new LogRecorder(error);
        var world = new World();
        var platform = Composition.Install(options, TimeProvider.System);
        using var window = TryOpenWindow(error);
        if (window is null)
        {
            return 1;
        }

        window.Attach(world);
        if (platform is not null)
        {
            platform.Device.Vibrated += () => window.Renderer.Shake(0.25f, 0.08f);
            new ShareDialog { CopyToClipboard = window.SetClipboardText }.Attach(platform.ShareSheet);
        }

        GameAssets.RegisterAll();
        var session = new GameSession(options.MaxLevels, options.EffectiveMaxSeconds);
        world.Input.Source = new AutoplayInput(window.Input, options.Autoplay, seed) { MayContinue = () => session.MayContinue };
        if (options.ScreenshotDirectory is { } folder)
        {
            ScreenshotTaker.Create(world, folder);
        }

        world.Scenes.LoadNow(GameAssets.LOADING_SCENE_NAME);
        var wall = Stopwatch.StartNew();
        var allocations = new AllocationMeter();
        while (!window.CloseRequested && !session.IsOver)
        {
            window.RunFrame(world);
            platform?.Pump();
            session.AfterFrame(GameTime.DeltaTime);
            allocations.AfterFrame(session.MainSceneRunning);
        }

        var report = ReportWriter.Make(session, options, seed, wall.Elapsed.TotalSeconds, allocations.BytesPerFrame, log.Errors);
        return ReportWriter.Write(report, options.ReportFile, output, error);
    }

    /// <summary>Opens the window; when no drawing context can be had, writes the one-line reason and gives null.</summary>
    private static RaylibHost? TryOpenWindow(TextWriter error)
    {
        try
        {
            return RaylibHost.Open();
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine(ex.Message);
            return null;
        }
    }
}
