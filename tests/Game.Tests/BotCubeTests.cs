using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Game.Tests;

public sealed class BotCubeTests
{
    [Theory]
    [InlineData(1, 2f, 129)]
    [InlineData(2, 2f, 129)]
    [InlineData(3, 1.75f, 113)]
    [InlineData(6, 1.6f, 103)]
    [InlineData(11, 1.5f, 97)]
    [InlineData(16, 1.25f, 81)]
    [InlineData(21, 1f, 65)]
    [InlineData(40, 1f, 65)]
    public void The_bot_tries_a_move_each_time_strictly_more_than_its_pace_has_passed(int level, float pace, int framesPerAttempt)
    {
        // Frames of 1/64 s add up exactly, so the timer passes the pace on a known frame.
        using var world = new GameWorld(storedLevel: level, frameTime: 1f / 64f);
        Assert.Equal(pace, world.Bot.SpeedBotPlayer);
        world.RemoveBot();
        world.Tap();
        LevelManager.RespawnBotPlayer();
        var bot = world.Bot;
        var firstFrame = GameTimeFrame() + 1;
        var rollStarts = new List<long>();
        var wasRolling = false;
        while (rollStarts.Count < 3 && GameTimeFrame() - firstFrame < 64 * 30 && bot != null)
        {
            world.Host.RunFrame();
            if (bot.IsRolling && !wasRolling)
            {
                rollStarts.Add(GameTimeFrame() - firstFrame);
            }

            wasRolling = bot != null && bot.IsRolling;
        }

        Assert.NotEmpty(rollStarts);
        Assert.All(rollStarts, start => Assert.Equal(0, start % framesPerAttempt));
    }

    [Fact]
    public void Before_the_first_tap_the_bot_stays_put_while_its_timer_keeps_cycling()
    {
        using var world = new GameWorld(storedLevel: 6);
        var bot = world.Bot;
        var largest = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            world.Host.RunFrame();
            largest = MathF.Max(largest, bot.Period);
            Assert.False(bot.IsRolling);
        }

        Assert.InRange(largest, bot.SpeedBotPlayer, bot.SpeedBotPlayer + (2f / 60f));
        Assert.Equal(new TileCoordinate(5, 2), GameWorld.TileUnder(bot.Transform.Position));
    }

    [Fact]
    public void Landing_on_the_end_tile_of_the_far_row_bars_the_way_up()
    {
        using var world = new GameWorld(storedLevel: 6);
        Assert.True(world.Host.RunUntil(() => world.Bot.CanMove, 2));

        Assert.Equal([SwipeDirection.Up], BotPlayerController.ExcludeDirections);
        Assert.Equal(1, world.Log.Count("ADD UP"));
        Assert.Equal(0, world.Log.Count("ADD LEFT") + world.Log.Count("ADD RIGHT") + world.Log.Count("ADD DOWN"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    [InlineData(4, 11)]
    [InlineData(5, 11)]
    [InlineData(6, 21)]
    [InlineData(7, 30)]
    public void The_learned_route_is_the_rolls_the_bot_made_and_it_leads_along_the_path_to_the_start(int seed, int level)
    {
        using var world = new GameWorld(seed: seed, storedLevel: level);
        EngineObject.Destroy(GameObject.Find(LevelManager.PLAYER_NAME));
        world.Tap();
        var path = PathController.CurrentPath.ToList();
        var end = path[^1];

        var bot = world.Bot;
        var lifeRolls = new List<SwipeDirection>();
        List<SwipeDirection>? excludedAtStart = null;
        SwipeDirection? replayed = null;
        var wasRolling = false;
        var rolled = false;
        var falls = 0;
        var failedBeforeFirstSuccess = new HashSet<SwipeDirection> { SwipeDirection.Up };
        var failedFrom = new HashSet<(TileCoordinate, SwipeDirection)>();
        var rollStart = end;
        while (DataState.GameState == GameState.IN_GAME && world.Host.Clock.Elapsed < TimeSpan.FromSeconds(900))
        {
            world.Host.RunFrame();
            var current = BotPlayerController.Instance!;
            if (!ReferenceEquals(current, bot))
            {
                // The last roll made the bot fall: the new bot starts the route again and avoids that direction.
                falls++;
                failedFrom.Add((rollStart, BotPlayerController.CurrentDirection));
                Assert.Equal(0, BotPlayerController.IndexTiles);
                Assert.Contains(BotPlayerController.CurrentDirection, BotPlayerController.ExcludeDirections);
                if (BotPlayerController.KnownDirections.Count == 0)
                {
                    // From the end tile: the way up is barred, and so is every direction that has failed so far.
                    failedBeforeFirstSuccess.Add(BotPlayerController.CurrentDirection);
                    Assert.Equal(failedBeforeFirstSuccess, BotPlayerController.ExcludeDirections.ToHashSet());
                }

                bot = current;
                lifeRolls.Clear();
                wasRolling = false;
                rolled = false;
                continue;
            }

            if (bot.IsRolling && !wasRolling)
            {
                var index = BotPlayerController.IndexTiles;
                replayed = index < BotPlayerController.KnownDirections.Count ? BotPlayerController.KnownDirections[index] : null;
                excludedAtStart = [.. BotPlayerController.ExcludeDirections];
                rollStart = GameWorld.TileUnder(bot.Transform.Position);
                if (replayed is null)
                {
                    // Every bar on a random choice belongs to this tile: the way back, its edges, or a roll that failed from it.
                    var known = BotPlayerController.KnownDirections;
                    foreach (var barred in excludedAtStart)
                    {
                        var wayBack = known.Count > 0 && barred == PlayerController.GetReverseDirection(known[^1]);
                        var edge = barred switch
                        {
                            SwipeDirection.Up => rollStart.Row == LevelManager.height - 1,
                            SwipeDirection.Down => rollStart.Row == 0,
                            SwipeDirection.Left => rollStart.Column == 0,
                            _ => rollStart.Column == LevelManager.width - 1,
                        };
                        Assert.True(wayBack || edge || failedFrom.Contains((rollStart, barred)), $"{barred} is barred on {rollStart} for no reason of its own.");
                    }
                }
            }

            if (!bot.IsRolling && wasRolling)
            {
                var direction = BotPlayerController.CurrentDirection;
                if (replayed is { } expected)
                {
                    Assert.Equal(expected, direction);
                }
                else
                {
                    Assert.DoesNotContain(direction, excludedAtStart!);
                }

                rolled = true;
            }

            if (rolled && bot.CanMove)
            {
                rolled = false;
                var tile = GameWorld.TileUnder(bot.Transform.Position);
                if (tile != path[0])
                {
                    lifeRolls.Add(BotPlayerController.CurrentDirection);
                    Assert.Equal(lifeRolls, BotPlayerController.KnownDirections.Take(lifeRolls.Count));
                    Assert.Equal(path[^(lifeRolls.Count + 1)], Walk(end, lifeRolls));
                    if (replayed is null)
                    {
                        Assert.Equal(lifeRolls.Count, BotPlayerController.KnownDirections.Count);
                        Assert.Contains(PlayerController.GetReverseDirection(lifeRolls[^1]), BotPlayerController.ExcludeDirections);
                    }
                }
            }

            wasRolling = bot.IsRolling;
        }

        Assert.Equal(GameState.END_GAME_LOOSE, DataState.GameState);
        Assert.Equal(path.Count - 2, BotPlayerController.KnownDirections.Count);
        Assert.Equal(path[1], Walk(end, BotPlayerController.KnownDirections));
        Assert.Equal(path[0], GameWorld.TileUnder(world.Bot.Transform.Position));
        Assert.True(falls > 0, "The bot never fell, so its exclusions were never exercised.");
    }

    [Fact]
    public void A_bot_with_every_direction_barred_stays_put_and_says_so_once()
    {
        using var world = new GameWorld(storedLevel: 6);
        world.Tap();
        Assert.True(world.Host.RunUntil(() => world.Bot.CanMove, 2));
        foreach (var direction in new[] { SwipeDirection.Up, SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.Right })
        {
            BotPlayerController.AddExcludeDirection(direction);
        }

        world.Host.RunSeconds(10);

        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.False(world.Bot.IsRolling);
        Assert.Equal(new TileCoordinate(5, 2), GameWorld.TileUnder(world.Bot.Transform.Position));
    }

    private static long GameTimeFrame() => PavonaRush.Engine.Timing.GameTime.FrameCount;

    private static TileCoordinate Walk(TileCoordinate from, IEnumerable<SwipeDirection> rolls)
    {
        var tile = from;
        foreach (var roll in rolls)
        {
            tile = roll switch
            {
                SwipeDirection.Up => tile with { Row = tile.Row + 1 },
                SwipeDirection.Down => tile with { Row = tile.Row - 1 },
                SwipeDirection.Left => tile with { Column = tile.Column - 1 },
                _ => tile with { Column = tile.Column + 1 },
            };
        }

        return tile;
    }
}
