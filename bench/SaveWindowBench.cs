/*
 * Measures how much a level save lengthens the window frame it falls in. Run sets up the platform,
 * world, window and main scene, draws untimed warm-up frames, then draws 40 rounds of 15 frames
 * with one save at the head of each round. Every frame time runs from the end of one frame to the
 * end of the next, and goes to one of two lists depending on whether a save preceded the frame;
 * the save call is also timed alone. The lists are sorted before the figures are printed.
 */
using System.Diagnostics;
using Murlovan.Storage;
using PavonaRush.Desktop;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Resources;
using PavonaRush.Game;
using PavonaRush.Game.Assets;
using PavonaRush.Machine;

namespace PavonaRush.Bench;

/// <summary>
/// Opens the real window (540 × 960, no frame cap, no audio) over the main menu with the desktop preference file in
/// a fresh data folder on disk, and saves the level the way a finished level does, between two frames, every
/// <see cref="FramesBetweenSaves"/> frames: gives the frames with a save against those without, and the time the
/// save call itself held the frame thread.
/// </summary>
internal static class SaveWindowBench
{
    private const int WarmUpFrames = 120;
    private const int Saves = 40;
    /// <summary>
    /// With 40 saves this gives 40 frames with a save and 40 × 14 = 560 without.
    /// </summary>
    private const int FramesBetweenSaves = 15;

    public static int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return 1;
        }

        // The new GUID gives each run its own folder, so no level saved by an earlier run is read
        // back.
        var data = Path.Combine(Path.GetTempPath(), "pavona-save-bench-" + Guid.NewGuid().ToString("N"));
        using var quiet = Log.Attach(new ErrorsOnlyLog());
        Resources.Clear();
        DesktopPlatform.Install(data, "en");
        var world = new World();
        using var window = RaylibHost.Open(new RaylibHostOptions { Pacing = FramePacing.Unlimited, Audio = false, ExactSize = true });
        window.Attach(world);
        GameAssets.RegisterAll();
        world.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);
        AssetWarmer.WarmAll();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            window.RunFrame(world);
        }

        var withSave = new List<double>();
        var without = new List<double>();
        var calls = new List<double>();
        // Taken after the warm-up, so that the first interval holds only the first save and its
        // frame.
        var last = Stopwatch.GetTimestamp();
        for (var save = 0; save < Saves; save++)
        {
            for (var frame = 0; frame < FramesBetweenSaves; frame++)
            {
                var isSaveFrame = frame == 0;
                if (isSaveFrame)
                {
                    var before = Stopwatch.GetTimestamp();
                    // The value runs from 2 to 41, so each save in the loop writes a different
                    // level from the one before.
                    PreferenceService.Set("CurrentLevel", save + 2);
                    calls.Add(Stopwatch.GetElapsedTime(before).TotalMilliseconds);
                }

                window.RunFrame(world);
                var end = Stopwatch.GetTimestamp();
                (isSaveFrame ? withSave : without).Add(Stopwatch.GetElapsedTime(last, end).TotalMilliseconds);
                // The next interval starts here, before the next round's save, which is why a
                // save's time counts in its own frame.
                last = end;
            }
        }

        // Percentile is given sorted lists, and the last element is printed as the worst, so all
        // three are sorted first.
        withSave.Sort();
        without.Sort();
        calls.Sort();
        Console.WriteLine($"window frames over the main menu, {Saves} saves of the level to {data} (wall time between frame ends, ms):");
        Console.WriteLine($"  {"frames",-18} {"median",8} {"p95",8} {"worst",8}");
        Console.WriteLine($"  {"without a save",-18} {Median(without),8:F2} {Percentile(without, 0.95),8:F2} {without[^1],8:F2}");
        Console.WriteLine($"  {"with a save",-18} {Median(withSave),8:F2} {Percentile(withSave, 0.95),8:F2} {withSave[^1],8:F2}");
        Console.WriteLine($"  {"the save call",-18} {Median(calls),8:F3} {Percentile(calls, 0.95),8:F3} {calls[^1],8:F3}");
        return 0;
    }

    private static double Median(List<double> sorted) => GameRaceBench.Percentile(sorted, 0.5);

    private static double Percentile(List<double> sorted, double share) => GameRaceBench.Percentile(sorted, share);
}
