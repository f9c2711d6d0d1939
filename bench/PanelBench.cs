/*
 * Produces the panel-opening figures in one pass: Run builds the menu host, warms up, takes a
 * menu-frame baseline, measures panel by panel and prints only once all samples are in. Warm-up
 * and measurement both go through Measure, whose null result makes Run return 1 with no table
 * printed. The same host serves the whole run, so each opening must leave the menu with no panel
 * open for the next one. Services, resources, screen size and the open panels are reached through
 * static members, so OpenMainMenu has to run before anything is measured.
 */
using System.Diagnostics;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;
using PavonaRush.Game;
using PavonaRush.Game.Assets;

namespace PavonaRush.Bench;

/// <summary>
/// Opens each panel many times over the game's live main menu, headless on a 540 × 960 screen, and times the
/// opening call together with the first frame after it (where the panel is laid out), with the bytes allocated
/// per opening. Each panel is destroyed again and a frame run before the next opening.
/// </summary>
internal static class PanelBench
{
    private const int Openings = 200;
    private const int MinimumWarmUpOpenings = 30;
    private const int MenuFrames = 300;
    private const double TargetMilliseconds = 2;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static int Run()
    {
        using var quiet = Log.Attach(new ErrorsOnlyLog());
        var host = OpenMainMenu();
        var panels = PanelOpenings.All();
        var warmUp = Stopwatch.StartNew();
        // Both conditions must be met: at least 30 rounds and at least two seconds. A round opens
        // each panel once, and its times are thrown away.
        for (var round = 0; round < MinimumWarmUpOpenings || warmUp.Elapsed < WarmUp; round++)
        {
            foreach (var panel in panels)
            {
                if (Measure(host, panel) is null)
                {
                    return 1;
                }
            }
        }

        // Taken after the warm-up and with no panel open, so it can be set against the frame
        // column of the table.
        var menu = MenuFrameMilliseconds(host);
        var figures = new List<PanelFigures>();
        foreach (var panel in panels)
        {
            var measured = new PanelFigures(panel.Name);
            for (var i = 0; i < Openings; i++)
            {
                if (Measure(host, panel) is not { } opening)
                {
                    return 1;
                }

                measured.Add(opening);
            }

            figures.Add(measured);
        }

        Print(figures, menu);
        return 0;
    }

    /// <summary>The game's main scene on a fresh host, settled for two seconds, with no panel open.</summary>
    private static HeadlessHost OpenMainMenu()
    {
        PlatformServices.ResetToDefaults();
        Resources.Clear();
        Screen.SetSize(540, 960);
        var host = new HeadlessHost(seed: 5);
        GameAssets.RegisterAll();
        host.World.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);
        host.RunSeconds(2);
        // A panel left open here would make the count in Measure come to 2 instead of 1 and fail
        // the first opening.
        if (PanelOpenings.CloseAll() > 0)
        {
            Console.WriteLine("(a panel the game opened by itself on the main menu was closed before measuring)");
        }

        host.RunFrame();
        return host;
    }

    /// <summary>One opening: the call, the first frame, the bytes of both; then the panel is destroyed and a frame run.</summary>
    private static PanelOpeningTime? Measure(HeadlessHost host, PanelOpening panel)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        panel.Open();
        var opened = Stopwatch.GetTimestamp();
        host.RunFrame();
        var laidOut = Stopwatch.GetTimestamp();
        // Read before the checks and the closing below, so the bytes cover just the opening call
        // and its first frame, on this thread.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        if (ModalPanel.Topmost is null)
        {
            Console.Error.WriteLine($"The {panel.Name} panel did not open; no figures are given.");
            return null;
        }

        var closed = PanelOpenings.CloseAll();
        host.RunFrame();
        // Exactly one panel may be open after an opening; with more, the time would cover several
        // panels and not the named one.
        if (closed != 1)
        {
            Console.Error.WriteLine($"Opening the {panel.Name} panel left {closed} panels open; no figures are given.");
            return null;
        }

        return new PanelOpeningTime(
            Stopwatch.GetElapsedTime(start, opened).TotalMilliseconds,
            Stopwatch.GetElapsedTime(opened, laidOut).TotalMilliseconds,
            bytes);
    }

    private static double MenuFrameMilliseconds(HeadlessHost host)
    {
        var times = new List<double>(MenuFrames);
        for (var i = 0; i < MenuFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // Percentile indexes into the list and needs it ascending. With 300 times and a share of
        // 0.5 it takes index 150, the upper of the two middle values.
        times.Sort();
        return GameRaceBench.Percentile(times, 0.5);
    }

    private static void Print(List<PanelFigures> figures, double menuMilliseconds)
    {
        Console.WriteLine($"panel openings, headless, 540 x 960 over the live main menu; {Openings} openings each after a warm-up;");
        Console.WriteLine("time = the opening call plus the first frame after it (layout), closed by destroying it and a frame:");
        Console.WriteLine($"  {"panel",-20} {"median ms",10} {"worst ms",10} {"call ms",9} {"frame ms",9} {"KB/opening",11}");
        foreach (var panel in figures)
        {
            // The call and frame medians need not add up to the total's: calls of 1, 2, 9 ms with
            // frames of 9, 2, 1 ms have medians of 2 and 2, but totals of 10, 4, 10 with a median
            // of 10.
            Console.WriteLine($"  {panel.Name,-20} {panel.MedianTotal,10:F3} {panel.WorstTotal,10:F3} {panel.MedianCall,9:F3} {panel.MedianFrame,9:F3} {panel.MeanKilobytes,11:F1}");
        }

        Console.WriteLine($"  (a main menu frame alone: median {menuMilliseconds:F3} ms; call and frame columns are medians of their own)");
        foreach (var panel in figures)
        {
            // With the 2 ms target, a worst of 1.8 is "met", a median of 1.4 with a worst of 3.1
            // is met by the median only, and a median of 2.3 is "missed". The unrounded values are
            // compared.
            var verdict = panel.WorstTotal <= TargetMilliseconds ? "met" : panel.MedianTotal <= TargetMilliseconds ? "met by the median, not by the worst" : "missed";
            Console.WriteLine($"{panel.Name}: median {panel.MedianTotal:F2} ms, worst {panel.WorstTotal:F2} ms, {panel.MeanKilobytes:F1} KB allocated per opening (target: at most {TargetMilliseconds:F0} ms, {verdict})");
        }
    }
}
