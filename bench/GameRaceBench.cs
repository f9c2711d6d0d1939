using System.Diagnostics;
using Murlovan.Storage;
using PavonaRush.App;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Game;
using PavonaRush.Game.Assets;

namespace PavonaRush.Bench;

/// <summary>
/// Races on the largest board (level 21 and on: 5 × 12) in the game's real main scene, headless: the autoplayer
/// rolls the player's cube through the input path while the bot tries its moves every second and the menus,
/// labels, progress bar and effects run. Measures the frames of the races themselves (state
/// <see cref="GameState.IN_GAME"/>), after races that warm the runtime up for a few seconds of wall time, and sorts
/// their allocations into steady frames, tile bursts (four new pieces) and falls (a fallen cube destroyed, a new one
/// made on its starting tile). Along the path the player never falls; a second run plays at random to measure the
/// player's falls.
/// </summary>
internal static class GameRaceBench
{
    private const int Races = 30;
    private const double MaxRaceSeconds = 60;
    private const double RandomPlaySeconds = 300;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static void Run()
    {
        var path = Race(AutoplayMode.Path, Races, MaxRaceSeconds * (Races + 2));
        path.Times.Sort();
        var times = path.Times;
        Console.WriteLine($"race on 5 x 12 (levels 21+), main scene with menus live, {path.Races} races ({path.Won} won by the player), {times.Count} frames of 1/60 s:");
        Console.WriteLine($"  frame time median {Percentile(times, 0.5):F1} us, 99th percentile {Percentile(times, 0.99):F1} us, mean {times.Average():F1} us (target: at most 50 us)");
        Console.WriteLine($"  simulated frames per second: {1e6 / times.Average():F0}");
        Console.WriteLine($"  steady frames (no burst, no fall): {path.Steady.Frames}, allocated {path.Steady.Bytes} B in all, {path.Steady.BytesPerFrame:F1} B per frame (target: 0)");
        Console.WriteLine($"  bursts: {path.Bursts.Describe()}");
        Console.WriteLine($"  bot falls: {path.BotFalls.Describe()}");

        var random = Race(AutoplayMode.Random, int.MaxValue, RandomPlaySeconds);
        Console.WriteLine($"random play on 5 x 12 for {RandomPlaySeconds:F0} s of game time, {random.Races} races finished, {random.Times.Count} race frames:");
        Console.WriteLine($"  steady frames (no burst, no fall): {random.Steady.Frames}, allocated {random.Steady.Bytes} B in all, {random.Steady.BytesPerFrame:F1} B per frame (target: 0)");
        Console.WriteLine($"  bursts: {random.Bursts.Describe()}");
        Console.WriteLine($"  player falls: {random.PlayerFalls.Describe()}");
        Console.WriteLine($"  bot falls: {random.BotFalls.Describe()}");
    }

    internal static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(share * sorted.Count))];

    /// <summary>Plays <paramref name="races"/> measured races, or for <paramref name="maxSeconds"/> of game time once warm, whichever ends first.</summary>
    private static RaceFigures Race(AutoplayMode mode, int races, double maxSeconds)
    {
        PlatformServices.ResetToDefaults();
        Resources.Clear();
        var host = new HeadlessHost(seed: 21);
        GameAssets.RegisterAll();
        PreferenceService.Set(LevelHandler.CURRENT_LEVEL_KEY, 21);
        host.World.Input.Source = new AutoplayInput(host.Input, mode, seed: 21);
        host.World.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);

        var figures = new RaceFigures();
        var warm = false;
        var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
        var limit = TimeSpan.MaxValue;
        var wasRacing = false;
        var hidden = Array.Empty<bool>();
        var warmUp = Stopwatch.StartNew();
        while (figures.Races < races && host.Clock.Elapsed < limit)
        {
            var racing = DataState.GameState == GameState.IN_GAME;
            var board = LevelManager.tiles;
            MarkHiddenTiles(ref hidden);
            var player = PlayerController.Instance;
            var bot = BotPlayerController.Instance;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var elapsed = Stopwatch.GetTimestamp() - start;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (racing && warm && DataState.GameState == GameState.IN_GAME && ReferenceEquals(board, LevelManager.tiles))
            {
                figures.Times.Add(elapsed * ticksToMicroseconds);
                var playerFell = !ReferenceEquals(player, PlayerController.Instance);
                var botFell = !ReferenceEquals(bot, BotPlayerController.Instance);
                // A burst in a frame in which another tile shows again leaves the count as it was.
                var kind = NewlyHidden(hidden) ? figures.Bursts
                    : playerFell ? figures.PlayerFalls
                    : botFell ? figures.BotFalls
                    : figures.Steady;
                kind.Add(bytes);
            }

            if (wasRacing && !racing && !warm && warmUp.Elapsed >= WarmUp)
            {
                // Measured races start with the next one; a stuck run still ends.
                warm = true;
                limit = host.Clock.Elapsed + TimeSpan.FromSeconds(maxSeconds);
            }

            if (racing && warm && DataState.GameState != GameState.IN_GAME)
            {
                figures.Races++;
                figures.Won += DataState.GameState == GameState.END_GAME_WIN ? 1 : 0;
            }

            wasRacing = racing;
        }

        host.World.Scenes.Register("Empty", static () => { });
        host.World.Scenes.LoadNow("Empty");
        return figures;
    }

    /// <summary>Marks in <paramref name="hidden"/> (grown as needed) which tiles of the board are hidden now.</summary>
    private static void MarkHiddenTiles(ref bool[] hidden)
    {
        var tiles = LevelManager.tiles;
        if (hidden.Length < tiles.Length)
        {
            hidden = new bool[tiles.Length];
        }

        var i = 0;
        foreach (var tile in tiles)
        {
            hidden[i++] = IsHidden(tile);
        }
    }

    /// <summary>True when a tile that showed at the frame's start (<paramref name="before"/>, as marked then) is hidden now.</summary>
    private static bool NewlyHidden(bool[] before)
    {
        var i = 0;
        foreach (var tile in LevelManager.tiles)
        {
            if (!before[i++] && IsHidden(tile))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsHidden(GameObject? tile) => tile != null && tile.GetComponent<TileController>() is { IsShown: false };
}
