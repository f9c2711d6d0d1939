using System.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Game.Assets;

namespace PavonaRush.App;

/// <summary>Runs the game with no window on the manual clock, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    /// <summary>Frames of the main scene left out of the allocation figure while caches and pools fill.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>Runs until the session's limits end it; writes the report when asked; returns the exit status.</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter error)
    {
        var seed = options.Seed ?? Random.Shared.Next();
        using var log = new LogRecorder(error);
        var host = new HeadlessHost(seed);
        var platform = Composition.Install(options, host.Clock);
        GameAssets.RegisterAll();
        var session = new GameSession(options.MaxLevels, options.EffectiveMaxSeconds);
        var autoplay = new AutoplayInput(host.Input, options.Autoplay, seed) { MayContinue = () => session.MayContinue };
        host.World.Input.Source = autoplay;
        host.World.Scenes.LoadNow(GameAssets.LOADING_SCENE_NAME);

        var wall = Stopwatch.StartNew();
        var mainFrames = 0;
        long measureStartBytes = 0;
        long measuredFrames = 0;
        while (!session.IsOver)
        {
            host.RunFrame();
            platform?.Pump();
            session.AfterFrame(host.FrameTime);
            if (session.MainSceneRunning && ++mainFrames >= WarmUpFrames)
            {
                if (measuredFrames == 0)
                {
                    measureStartBytes = GC.GetAllocatedBytesForCurrentThread();
                }

                measuredFrames++;
            }
        }

        var allocated = measuredFrames > 1 ? (GC.GetAllocatedBytesForCurrentThread() - measureStartBytes) / (double)(measuredFrames - 1) : 0;
        var report = ReportWriter.Make(session, options, seed, wall.Elapsed.TotalSeconds, allocated, log.Errors);
        return ReportWriter.Write(report, options.ReportFile, output, error);
    }
}
