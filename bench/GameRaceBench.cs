using System.Diagnostics;
using Murlovan.Storage;
using PavonaRush.App;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Game;
using PavonaRush.Game.Assets;

namespace PavonaRush.Bench;

/// <summary>
/// Races on the largest board (level 21 and on: 5 × 12) in the game's real main scene, headless: the autoplayer
/// rolls the player's cube along the path through the input path while the bot tries its moves every second and
/// the menus, labels, progress bar and effects run. Measures the frames of the races themselves (state
/// <see cref="GameState.IN_GAME"/>), after races that warm the runtime up for a few seconds of wall time.
/// </summary>
internal static class GameRaceBench
{
    private const int Races = 30;
    private const double MaxRaceSeconds = 60;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static void Run()
    {
        PlatformServices.ResetToDefaults();
        Resources.Clear();
        var host = new HeadlessHost(seed: 21);
        GameAssets.RegisterAll();
        PreferenceService.Set(LevelHandler.CURRENT_LEVEL_KEY, 21);
        host.World.Input.Source = new AutoplayInput(host.Input, AutoplayMode.Path, seed: 21);
        host.World.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);

        var times = new List<double>();
        long allocated = 0;
        var races = 0;
        var won = 0;
        var warm = false;
        var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
        var limit = TimeSpan.MaxValue;
        var wasRacing = false;
        var warmUp = Stopwatch.StartNew();
        long allocatingFrames = 0;
        while (races < Races && host.Clock.Elapsed < limit)
        {
            var racing = DataState.GameState == GameState.IN_GAME;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var elapsed = Stopwatch.GetTimestamp() - start;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (racing && warm && DataState.GameState == GameState.IN_GAME)
            {
                times.Add(elapsed * ticksToMicroseconds);
                allocated += bytes;
                allocatingFrames += bytes > 0 ? 1 : 0;
            }

            if (wasRacing && !racing && !warm && warmUp.Elapsed >= WarmUp)
            {
                // Measured races start with the next one; a stuck run still ends.
                warm = true;
                limit = host.Clock.Elapsed + TimeSpan.FromSeconds(MaxRaceSeconds * (Races + 2));
            }

            if (racing && warm && DataState.GameState != GameState.IN_GAME)
            {
                races++;
                won += DataState.GameState == GameState.END_GAME_WIN ? 1 : 0;
            }

            wasRacing = racing;
        }

        times.Sort();
        Console.WriteLine($"race on 5 x 12 (levels 21+), main scene with menus live, {races} races ({won} won by the player), {times.Count} frames of 1/60 s:");
        Console.WriteLine($"  frame time median {Percentile(times, 0.5):F1} us, 99th percentile {Percentile(times, 0.99):F1} us, mean {times.Average():F1} us (target: at most 50 us)");
        Console.WriteLine($"  simulated frames per second: {1e6 / times.Average():F0}");
        Console.WriteLine($"  allocated: {allocated / (double)times.Count:F1} B per frame on average (target: 0); {100.0 * (times.Count - allocatingFrames) / times.Count:F1} % of frames allocate nothing");
        host.World.Scenes.Register("Empty", static () => { });
        host.World.Scenes.LoadNow("Empty");
    }

    internal static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(share * sorted.Count))];
}
