using System.Numerics;
using Murlovan.Storage;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Game.Assets;

namespace PavonaRush.Game.Tests;

/// <summary>
/// A seeded race on the largest board (level 21) in the game's own main scene, menus live and the bot racing, played
/// level after level through taps and drags on the screen, now and then off the path: once warm, its frames allocate
/// nothing, rolls and landings included; only a tile's burst (four new pieces) and a fall (a new cube in place of the
/// fallen one) allocate, and only what making those objects costs.
/// </summary>
public sealed class GameAllocationTests : IDisposable
{
    private const int WarmUpLevels = 5;
    private const int MeasuredPlayerRolls = 300;
    private const double MaxGameSeconds = 900;

    // Every so many moves the player steps off the path on purpose, bursting a tile and falling.
    private const int MovesPerStepOffThePath = 30;

    // Bounds of what one burst (four pieces and their tile's returns) and one fall (a cube with its behaviours and
    // label) may cost; a few kilobytes each, far under these, and far over what a leak per frame would add.
    private const long MaxBytesPerBurst = 16 * 1024;
    private const long MaxBytesPerFall = 64 * 1024;

    private static readonly (int Row, int Column)[] Neighbours = [(1, 0), (0, -1), (0, 1), (-1, 0)];

    private readonly HeadlessHost host;
    private readonly ErrorLogSink errors = new();
    private readonly IDisposable attachedLog;
    private int playerMoves;

    public GameAllocationTests()
    {
        GameWorld.ResetGameState();
        RecordingServices.Install();
        Resources.Clear();
        attachedLog = Log.Attach(errors);
        host = new HeadlessHost(seed: 21);
        GameAssets.RegisterAll();
        PreferenceService.Set(LevelHandler.CURRENT_LEVEL_KEY, 21);
        host.World.Scenes.Register("Empty", static () => { });
        host.World.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);
    }

    private static Vector2 GesturePoint => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    public void Dispose()
    {
        host.World.Scenes.LoadNow("Empty");
        attachedLog.Dispose();
        Resources.Clear();
        GameWorld.ResetGameState();
    }

    /// <summary>
    /// Measures every frame on this thread, after warm-up levels that fill the pools and lists which grow to the race's
    /// peak (sound objects, the bot's route, the physics' pair lists), and sorts the race's frames into tile bursts
    /// (four new pieces), falls (a fallen cube destroyed and a new one made on its starting tile), roll starts,
    /// landings (with their sounds, shock waves and banners) and the rest. Left out are only the frames that leave or
    /// enter the race (a win or a loss, and the next level's board being built).
    /// </summary>
    [Fact]
    public void Once_warm_the_race_allocates_nothing_but_the_objects_of_bursts_and_falls()
    {
        var bursts = new FrameTally();
        var falls = new FrameTally();
        var rolls = new FrameTally();
        var landings = new FrameTally();
        var others = new FrameTally();
        var levelsWon = 0;
        var measuredPlayerRolls = 0;
        var botRolls = 0;
        var botLandings = 0;
        var perfectBanners = 0;
        var playersPutBack = 0;
        var watch = new CubeWatch();
        var end = host.Clock.Elapsed + TimeSpan.FromSeconds(MaxGameSeconds);
        while (measuredPlayerRolls < MeasuredPlayerRolls && host.Clock.Elapsed < end)
        {
            Drive();
            var stateBefore = DataState.GameState;
            var hiddenBefore = HiddenTiles();
            var playerBefore = PlayerController.Instance;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var stateAfter = DataState.GameState;
            if (stateBefore == GameState.IN_GAME && stateAfter == GameState.END_GAME_WIN)
            {
                levelsWon++;
            }

            var events = watch.Observe();
            var steady = levelsWon >= WarmUpLevels && stateBefore == GameState.IN_GAME && stateAfter == GameState.IN_GAME;
            if (!steady)
            {
                continue;
            }

            if (HiddenTiles() > hiddenBefore)
            {
                bursts.Add(GameTimeFrame(), bytes);
            }
            else if (events.CubeReplaced)
            {
                falls.Add(GameTimeFrame(), bytes);
                playersPutBack += ReferenceEquals(playerBefore, PlayerController.Instance) ? 0 : 1;
            }
            else if (events.PlayerRollStarted || events.BotRollStarted)
            {
                rolls.Add(GameTimeFrame(), bytes);
                measuredPlayerRolls += events.PlayerRollStarted ? 1 : 0;
                botRolls += events.BotRollStarted ? 1 : 0;
            }
            else if (events.PlayerLanded || events.BotLanded)
            {
                landings.Add(GameTimeFrame(), bytes);
                botLandings += events.BotLanded ? 1 : 0;
                perfectBanners += events.PerfectShown ? 1 : 0;
            }
            else
            {
                others.Add(GameTimeFrame(), bytes);
            }
        }

        Assert.True(measuredPlayerRolls >= MeasuredPlayerRolls, $"only {measuredPlayerRolls} player rolls in {MaxGameSeconds} s of play");
        Assert.True(botRolls > 30 && botLandings > 20, $"the bot hardly raced: {botRolls} rolls, {botLandings} landings");
        Assert.True(levelsWon > WarmUpLevels + 5 && perfectBanners > 5, $"only {levelsWon} levels won, {perfectBanners} \"PERFECT!\" banners measured");
        Assert.True(bursts.Frames > 5 && falls.Frames - playersPutBack > 3 && playersPutBack > 3, $"only {bursts.Frames} tile bursts, {falls.Frames - playersPutBack} bots and {playersPutBack} players put back after a fall measured");
        Assert.True(bursts.Largest is > 0 and <= MaxBytesPerBurst, $"a burst allocated {bursts.Largest} B (at most {MaxBytesPerBurst} B expected)");
        Assert.True(falls.Largest is > 0 and <= MaxBytesPerFall, $"a fall allocated {falls.Largest} B (at most {MaxBytesPerFall} B expected)");
        Assert.True(rolls.Bytes == 0, $"{rolls.Frames} roll starts allocated {rolls.Bytes} B: {rolls.Offenders()}");
        Assert.True(landings.Bytes == 0, $"{landings.Frames} landings allocated {landings.Bytes} B: {landings.Offenders()}");
        Assert.True(others.Bytes == 0, $"{others.Frames} other frames allocated {others.Bytes} B: {others.Offenders()}");
        Assert.Empty(errors.Messages);
    }

    private static long GameTimeFrame() => Engine.Timing.GameTime.FrameCount;

    private static int HiddenTiles()
    {
        var hidden = 0;
        foreach (var tile in LevelManager.tiles)
        {
            if (tile != null && tile.GetComponent<TileController>() is { IsShown: false })
            {
                hidden++;
            }
        }

        return hidden;
    }

    /// <summary>
    /// Plays as a player would: taps past the menus and end panels, and swipes the player's cube along the path,
    /// stepping off it every <see cref="MovesPerStepOffThePath"/> moves.
    /// </summary>
    private void Drive()
    {
        if (host.Input.PendingFrames > 0)
        {
            return;
        }

        // The rating popup that comes every few levels is put off with Escape, as a player would.
        if (PavonaRush.Engine.UI.ModalPanel.AnyOpen)
        {
            host.Input.PressKey(KeyCode.Escape);
            host.Input.Wait(5);
            return;
        }

        var registry = GameObjects.Instance!;
        switch (DataState.GameState)
        {
            case GameState.MAIN_MENU:
            case GameState.END_GAME_WIN when !DataState.needWaitAnimationCoin && registry.ContainerWinMessage!.ActiveInHierarchy:
            case GameState.END_GAME_LOOSE when DataState.CanClick && registry.ContainerLooseMessage!.ActiveInHierarchy:
                host.Input.Tap(GesturePoint).Wait(30);
                break;
            case GameState.IN_GAME when PlayerController.Instance is { CanMove: true, IsRolling: false } player:
                var direction = ++playerMoves % MovesPerStepOffThePath == 0 ? StepOffThePath(player.Transform.Position) : NextStep(player.Transform.Position);
                if (direction != SwipeDirection.None)
                {
                    host.Input.Drag(GesturePoint, GesturePoint + (ScreenDirection(direction) * 90f), 3).Wait(2);
                }

                break;
        }
    }

    private static SwipeDirection NextStep(Vector3 position)
    {
        var path = PathController.CurrentPath;
        var here = GameWorld.TileUnder(position);
        for (var i = 0; i < path.Count - 1; i++)
        {
            if (path[i] == here)
            {
                return GameWorld.DirectionBetween(here, path[i + 1]);
            }
        }

        return SwipeDirection.None;
    }

    /// <summary>A roll onto a tile of the board beside the path's; <see cref="SwipeDirection.None"/> when every neighbour is on it.</summary>
    private static SwipeDirection StepOffThePath(Vector3 position)
    {
        var path = PathController.CurrentPath;
        var here = GameWorld.TileUnder(position);
        foreach (var (row, column) in Neighbours)
        {
            var next = new TileCoordinate(here.Row + row, here.Column + column);
            if (next.Row >= 0 && next.Row < LevelManager.height && next.Column >= 0 && next.Column < LevelManager.width && !path.Contains(next))
            {
                return GameWorld.DirectionBetween(here, next);
            }
        }

        return SwipeDirection.None;
    }

    private static Vector2 ScreenDirection(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => Vector2.UnitY,
        SwipeDirection.Down => -Vector2.UnitY,
        SwipeDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
