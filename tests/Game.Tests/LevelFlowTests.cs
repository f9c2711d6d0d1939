using PavonaRush.Engine.Core;
using PavonaRush.Engine.Services;

namespace PavonaRush.Game.Tests;

public sealed class LevelFlowTests
{
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(100, 1, true)]
    [InlineData(100, 7, true)]
    public void A_level_won_through_swipes_along_the_path_waits_three_seconds_then_stores_and_reports_it(int levelCount, int level, bool storedAtWin)
    {
        using var world = new GameWorld(seed: 3, storedLevel: level, startGame: false);
        world.Settings.LEVEL_COUNT = levelCount;
        world.Host.RunFrame();
        world.RemoveBot();
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);

        world.Tap();
        Assert.Equal(GameState.IN_GAME, DataState.GameState);

        var path = PathController.CurrentPath.ToArray();
        for (var i = 1; i < path.Length; i++)
        {
            world.Roll(GameWorld.DirectionBetween(path[i - 1], path[i]));
        }

        Assert.True(world.Host.RunUntil(() => DataState.GameState == GameState.END_GAME_WIN, 2));
        var wonAt = world.Host.Clock.Elapsed;
        Assert.True(DataState.needWaitAnimationCoin);
        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.VICTORY));
        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.PERFECT));
        Assert.Equal("AMAZING!", world.Registry.PerfectText!.Content);
        var endLine = LevelManager.tiles[LevelManager.height - 1, LevelManager.width / 2]!.Transform.Find("EndLine")!;
        Assert.True(endLine.Find("ConfettiLeft")!.GameObject.ActiveSelf);
        Assert.True(endLine.Find("ConfettiRight")!.GameObject.ActiveSelf);
        Assert.False(endLine.Find("Banner")!.GameObject.ActiveSelf);

        world.Tap();
        Assert.Equal(GameState.END_GAME_WIN, DataState.GameState);
        Assert.True(world.Host.RunUntil(() => !DataState.needWaitAnimationCoin, 4));
        var waited = world.Host.Clock.Elapsed - wonAt;
        Assert.InRange(waited.TotalMilliseconds, 3000, 3100);

        Assert.Equal(1, world.Preferences.GetInt(LevelHandler.RATE_COUNT_KEY, -1));
        Assert.Equal($"LEVEL {level}", world.WinLevelText.Content);
        Assert.Equal(level, DataState.LastLevel);
        Assert.Equal(level + 1, DataState.CurrentLevel);
        Assert.Equal(storedAtWin ? level + 1 : level, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        var events = world.Analytics.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal(LevelHandler.GAME_STARTED_EVENT, events[0].Name);
        Assert.Equal([level.ToString()], events[0].Arguments.Select(a => a.ToString()));
        Assert.Equal(LevelHandler.GAME_FINISHED_EVENT, events[1].Name);
        Assert.Equal(["true", "1", level.ToString()], events[1].Arguments.Select(a => a.ToString()));

        var oldBoard = GameObject.Find(LevelManager.BOARD_NAME);
        world.Tap();
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        Assert.Equal(level + 1, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        Assert.Equal(level + 1, DataState.CurrentLevel);
        Assert.True(oldBoard == null);
        Assert.NotNull(GameObject.Find(LevelManager.BOARD_NAME));
    }
}
