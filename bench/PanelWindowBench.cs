using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Game;
using PavonaRush.Game.Assets;
using PavonaRush.Machine;

namespace PavonaRush.Bench;

/// <summary>
/// Opens the real window (540 × 960, the game's multisampling, no frame cap and no vertical sync, no audio) on the
/// system clock, loads the main scene and measures whole frames (engine frame, drawing and presenting) as the
/// time between the ends of two frames: the main menu alone, then each panel held open, and the worst frame in the
/// frames after each opening, the opening call counted in the first of them.
/// </summary>
internal static class PanelWindowBench
{
    private const int WarmUpFrames = 120;
    private const int HeldFrames = 300;
    private const int OpeningsPerPanel = 5;
    private const int FramesAfterOpening = 10;
    private const double TargetMilliseconds = 1000.0 / 60;

    public static int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return 1;
        }

        using var quiet = Log.Attach(new ErrorsOnlyLog());
        PlatformServices.ResetToDefaults();
        Resources.Clear();
        var world = new World();
        using var window = RaylibHost.Open(new RaylibHostOptions { Pacing = FramePacing.Unlimited, Audio = false, ExactSize = true });
        window.Attach(world);
        GameAssets.RegisterAll();
        world.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);

        // The game's loading screen builds the pictures and templates drawn by code while it waits.
        AssetWarmer.WarmAll();
        var frames = new WindowFrameTimer(window, world);
        frames.Run(WarmUpFrames);
        if (PanelOpenings.CloseAll() > 0)
        {
            Console.WriteLine("(a panel the game opened by itself on the main menu was closed before measuring)");
        }

        frames.Run(WarmUpFrames);
        Console.WriteLine("window frames at 540 x 960, multisampling on, no frame cap or vertical sync (wall time between frame ends: engine frame, drawing, presenting);");
        Console.WriteLine($"{HeldFrames} frames each, and the worst of the {FramesAfterOpening} frames after each of {OpeningsPerPanel} openings (the opening call counted in the first):");
        Console.WriteLine($"  {"shown",-22} {"median ms",10} {"p95 ms",8} {"worst ms",9} {"after 1st opening",18} {"after later ones",17}");
        var menu = frames.Run(HeldFrames);
        Console.WriteLine($"  {"main menu alone",-22} {Median(menu),10:F2} {Percentile(menu, 0.95),8:F2} {menu[^1],9:F2} {"-",18} {"-",17}");

        var summaries = new List<string>();
        foreach (var panel in PanelOpenings.All())
        {
            // The first opening of a panel also sends its pictures and glyphs to the graphics card.
            var worstAfterFirst = 0.0;
            var worstAfterLater = 0.0;
            for (var i = 0; i < OpeningsPerPanel; i++)
            {
                frames.Open(panel);
                var worst = frames.Run(FramesAfterOpening)[^1];
                if (i == 0)
                {
                    worstAfterFirst = worst;
                }
                else
                {
                    worstAfterLater = Math.Max(worstAfterLater, worst);
                }

                if (i < OpeningsPerPanel - 1)
                {
                    Close(frames, panel);
                }
            }

            var held = frames.Run(HeldFrames);
            if (!Close(frames, panel))
            {
                return 1;
            }

            Console.WriteLine($"  {panel.Name + " open",-22} {Median(held),10:F2} {Percentile(held, 0.95),8:F2} {held[^1],9:F2} {worstAfterFirst,18:F2} {worstAfterLater,17:F2}");
            var verdict = Math.Max(worstAfterFirst, worstAfterLater) <= TargetMilliseconds ? "met" : worstAfterLater <= TargetMilliseconds ? "met after the first opening only" : "missed";
            summaries.Add($"{panel.Name}: open {Median(held):F2} ms median, {Percentile(held, 0.95):F2} ms p95, {held[^1]:F2} ms worst; worst frame after the first opening {worstAfterFirst:F2} ms, after later ones {worstAfterLater:F2} ms (target: no frame over {TargetMilliseconds:F1} ms from the opening, {verdict})");
        }

        summaries.ForEach(Console.WriteLine);
        return 0;
    }

    /// <summary>Destroys the open panel and runs the frame that removes it; false (and a line) when not exactly one was open.</summary>
    private static bool Close(WindowFrameTimer frames, PanelOpening panel)
    {
        var closed = PanelOpenings.CloseAll();
        frames.Run(1);
        if (closed == 1)
        {
            return true;
        }

        Console.Error.WriteLine($"Opening the {panel.Name} panel left {closed} panels open; no figures are given.");
        return false;
    }

    private static double Median(List<double> sorted) => GameRaceBench.Percentile(sorted, 0.5);

    private static double Percentile(List<double> sorted, double share) => GameRaceBench.Percentile(sorted, share);
}
