using System.Runtime.CompilerServices;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game.Tests;

/// <summary>
/// A level leaves nothing alive behind it: once the next board is built and its cubes have landed, the old
/// board, its tiles and both old cubes can be collected, so that a long session's memory holds one level,
/// never every level played. (Until the new cubes first touch the board, the physics world's reused contact
/// record may still name an old cube.)
/// </summary>
public sealed class LevelMemoryTests
{
    public static TheoryData<int, int, int> Levels => new()
    {
        // level played, seconds of play before the next board, level built next
        { 1, 0, 2 },
        { 6, 4, 7 },
        { 21, 8, 21 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_previous_level_can_be_collected_once_the_next_level_is_under_way(int level, int seconds, int next)
    {
        using var world = new GameWorld(seed: 3, storedLevel: level);
        world.Tap();
        world.Host.RunSeconds(seconds);
        var old = WatchLevel();

        LevelManager.GenerateLevel(next);
        world.Host.RunSeconds(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var alive = old.Where(pair => pair.Reference.IsAlive).Select(pair => pair.Name).ToList();
        Assert.True(alive.Count == 0, $"still alive after the next board was built: {string.Join(", ", alive)}");
        Assert.NotNull(GameObject.Find(LevelManager.BOARD_NAME));
    }

    /// <summary>Weak references to the board, every tile and the cubes, made here so that no local keeps them alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Reference)> WatchLevel()
    {
        var watched = new List<(string, WeakReference)>();
        foreach (var name in new[] { LevelManager.BOARD_NAME, LevelManager.PLAYER_NAME, LevelManager.BOT_PLAYER_NAME })
        {
            var found = GameObject.Find(name) ?? throw new InvalidOperationException($"No {name} in the level.");
            watched.Add((name, new WeakReference(found)));
        }

        foreach (var tile in LevelManager.tiles)
        {
            if (tile is not null)
            {
                watched.Add((tile.Name, new WeakReference(tile)));
            }
        }

        return watched;
    }
}
