/*
 * Drives the bot cube through real frames and checks its pace, its barred directions and the route
 * it learns from the end tile back to the start. The route, the replay index, the barred
 * directions and the last direction are static on BotPlayerController, so they outlive a bot that
 * falls and is replaced. The tests therefore follow both the current instance and that shared
 * state. OpenBoard prepares a board without gaps and a given route, while EdgesOf and Walk work
 * out independently which directions leave the board and where a series of rolls leads.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Game.Tests;

public sealed class BotCubeTests
{
    /// <summary>
    /// The frame count is the first whole number of 1/64 s frames strictly above the pace: 2 s is
    /// exactly 128 frames, so 129 are needed, while 1.6 s is 102.4 frames, so 103 are enough.
    /// </summary>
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
        // The bot is replaced once the race has begun, so that its timer starts on a known frame
        // instead of carrying over time from before the tap.
        world.RemoveBot();
        world.Tap();
        LevelManager.RespawnBotPlayer();
        var bot = world.Bot;
        var firstFrame = GameTimeFrame() + 1;
        var rollStarts = new List<long>();
        var wasRolling = false;
        // Only the attempts of this bot count: after a fall another cube races as the bot.
        while (rollStarts.Count < 3 && GameTimeFrame() - firstFrame < 64 * 30 && ReferenceEquals(bot, BotPlayerController.Instance))
        {
            world.Host.RunFrame();
            if (bot.IsRolling && !wasRolling)
            {
                // Offsets count from the new bot's first frame, which is 0.
                rollStarts.Add(GameTimeFrame() - firstFrame);
            }

            wasRolling = bot.IsRolling;
        }

        Assert.NotEmpty(rollStarts);
        // A remainder, not an exact offset, is checked, so an attempt that starts no roll does no
        // harm: at 129 frames per attempt, starts at 0, 129 or 387 pass and 128 fails.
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

        // The lower bound proves that the timer reached the pace, the upper one that it was reset
        // within two frames of 1/60 s. At level 6 that is 1.6 to about 1.633.
        Assert.InRange(largest, bot.SpeedBotPlayer, bot.SpeedBotPlayer + (2f / 60f));
        Assert.Equal(new TileCoordinate(5, 2), GameWorld.TileUnder(bot.Transform.Position));
    }

    [Fact]
    public void Landing_on_the_end_tile_of_the_far_row_bars_the_way_up()
    {
        using var world = new GameWorld(storedLevel: 6);
        Assert.True(world.Host.RunUntil(() => world.Bot.CanMove, 2));

        // The bot stands in column 2 of 5 on the last row, so up is the only way off the board.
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
        // Without the player only the bot can end the race, which is why the loop below must
        // finish with the player's loss.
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

        // The bars as the bot should hold them: they pile up on every landing and fall, and only a new roll that
        // lands empties them.
        var bars = EdgesOf(end);
        var rollStart = end;
        while (DataState.GameState == GameState.IN_GAME && world.Host.Clock.Elapsed < TimeSpan.FromSeconds(900))
        {
            world.Host.RunFrame();
            var current = BotPlayerController.Instance!;
            // A fall shows only as a change of instance. The learned route is kept, so just the
            // record of this life's rolls starts afresh.
            if (!ReferenceEquals(current, bot))
            {
                // The last roll made the bot fall: the new bot starts the route again and avoids that direction.
                falls++;
                Assert.Equal(0, BotPlayerController.IndexTiles);
                // The direction is static and still holds the roll that ended in the fall.
                bars.Add(BotPlayerController.CurrentDirection);
                bars.UnionWith(EdgesOf(end));
                bot = current;
                lifeRolls.Clear();
                wasRolling = false;
                rolled = false;
                continue;
            }

            if (bot.IsRolling && !wasRolling)
            {
                var index = BotPlayerController.IndexTiles;
                // An index inside the learned route means this roll repeats a known step; past its
                // end the bot picks a new direction, and only then do the bars matter.
                replayed = index < BotPlayerController.KnownDirections.Count ? BotPlayerController.KnownDirections[index] : null;
                excludedAtStart = [.. BotPlayerController.ExcludeDirections];
                rollStart = GameWorld.TileUnder(bot.Transform.Position);
                if (replayed is null)
                {
                    if (bars.Count == AllDirections.Length)
                    {
                        // Every way barred: only the edges of the tile the bot stands on are kept.
                        bars = EdgesOf(rollStart);
                    }

                    // Compared as sets, because order and repeats in the bot's collection do not
                    // matter.
                    Assert.Equal(bars, excludedAtStart.ToHashSet());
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

            // The end of a roll is not yet a landing: the cube may still fall. Only when the bot
            // can move again is the tile reached, and a fall brings a new instance first.
            if (rolled && bot.CanMove)
            {
                rolled = false;
                var tile = GameWorld.TileUnder(bot.Transform.Position);
                // Reaching the start tile ends the race, and that last roll is not added to the
                // learned route.
                if (tile != path[0])
                {
                    lifeRolls.Add(BotPlayerController.CurrentDirection);
                    // During a replay the learned route may be longer than this life's rolls, so
                    // only its beginning is compared.
                    Assert.Equal(lifeRolls, BotPlayerController.KnownDirections.Take(lifeRolls.Count));
                    Assert.Equal(tile, Walk(end, lifeRolls));
                    Assert.Contains(tile, path);
                    if (replayed is null)
                    {
                        Assert.Equal(lifeRolls.Count, BotPlayerController.KnownDirections.Count);
                        // A new roll that lands leaves just the way back barred. Rolling left from
                        // column 1 to column 0 bars right, and the edge added below bars left as
                        // well. A replayed roll skips this reset, so its bars pile up.
                        bars = [PlayerController.GetReverseDirection(lifeRolls[^1])];
                    }

                    bars.UnionWith(EdgesOf(tile));
                    Assert.Equal(bars, BotPlayerController.ExcludeDirections.ToHashSet());
                }
            }

            wasRolling = bot.IsRolling;
        }

        Assert.Equal(GameState.END_GAME_LOOSE, DataState.GameState);
        // The route stops one tile short, at path[1], since the final roll onto path[0] is not
        // recorded.
        Assert.Equal(path[1], Walk(end, BotPlayerController.KnownDirections));
        Assert.Equal(path[0], GameWorld.TileUnder(world.Bot.Transform.Position));
        // Guards the seeds themselves: a run without falls would pass without testing how bars are
        // carried to the next bot.
        Assert.True(falls > 0, "The bot never fell, so its exclusions were never exercised.");
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Routes replayed on an open board of 5 columns and 6 rows from the end tile (row 5, column 2), and the edges of the tile each ends on.</summary>
    public static TheoryData<SwipeDirection[], TileCoordinate, SwipeDirection[]> EveryWayBarred => new()
    {
        { [], new TileCoordinate(5, 2), [SwipeDirection.Up] },
        { [SwipeDirection.Left, SwipeDirection.Left], new TileCoordinate(5, 0), [SwipeDirection.Left, SwipeDirection.Up] },
        { [SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Down], new TileCoordinate(4, 4), [SwipeDirection.Right] },
        { [SwipeDirection.Down, SwipeDirection.Down, SwipeDirection.Right], new TileCoordinate(3, 3), [] },
    };

    [Theory]
    [MemberData(nameof(EveryWayBarred))]
    public void A_bot_with_every_way_barred_keeps_only_the_edges_of_its_tile_and_rolls_on(SwipeDirection[] route, TileCoordinate tile, SwipeDirection[] edges)
    {
        using var world = OpenBoard(route);
        // Both conditions are needed: with an empty route the index matches from the outset, and
        // only CanMove tells that the bot has landed.
        Assert.True(world.Host.RunUntil(() => BotPlayerController.IndexTiles == route.Length && world.Bot.CanMove, 30), "The bot never replayed its route.");
        Assert.Equal(tile, GameWorld.TileUnder(world.Bot.Transform.Position));
        // Bars are added only after the landing, since the landing adds the tile's own edges and
        // the replay ignores bars anyway.
        foreach (var direction in AllDirections)
        {
            BotPlayerController.AddExcludeDirection(direction);
        }

        var bot = world.Bot;
        Assert.True(world.Host.RunUntil(() => bot.IsRolling, 5), "The bot with every way barred stayed where it was.");
        // Checked as the roll starts, before a landing can change the bars again. In the middle of
        // the board, as at row 3, column 3, nothing stays barred.
        Assert.Equal(edges.ToHashSet(), BotPlayerController.ExcludeDirections.ToHashSet());
        Assert.True(world.Host.RunUntil(() => !bot.IsRolling, 2));
        Assert.DoesNotContain(BotPlayerController.CurrentDirection, edges);
        // With solid tiles all round, the roll must end exactly one tile away instead of in a
        // fall.
        Assert.Equal(Walk(tile, [BotPlayerController.CurrentDirection]), GameWorld.TileUnder(bot.Transform.Position));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Routes replayed on the open board (the last one steps back onto the end tile), the bars piled up by the end
    /// of the replay and the edge lines written on the way.
    /// </summary>
    public static TheoryData<SwipeDirection[], SwipeDirection[], int, int> ReplayedEdges => new()
    {
        { [SwipeDirection.Down, SwipeDirection.Down], [SwipeDirection.Up], 1, 0 },
        { [SwipeDirection.Left, SwipeDirection.Left, SwipeDirection.Down, SwipeDirection.Right], [SwipeDirection.Up, SwipeDirection.Left], 3, 2 },
        { [SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Down, SwipeDirection.Down], [SwipeDirection.Up, SwipeDirection.Right], 3, 3 },
        { [SwipeDirection.Down, SwipeDirection.Up], [SwipeDirection.Up], 2, 0 },
    };

    [Theory]
    [MemberData(nameof(ReplayedEdges))]
    public void The_edges_of_every_replayed_tile_pile_up_until_a_new_roll_succeeds(SwipeDirection[] route, SwipeDirection[] piled, int upLines, int sideLines)
    {
        using var world = OpenBoard(route);
        Assert.True(world.Host.RunUntil(() => BotPlayerController.IndexTiles == route.Length && world.Bot.CanMove, 30), "The bot never replayed its route.");
        // Replayed landings add edges without removing earlier ones. Left, left, down, right ends
        // on row 4, column 1, which has no edges, yet up and left are still barred.
        Assert.Equal(piled.ToHashSet(), BotPlayerController.ExcludeDirections.ToHashSet());
        // One line is written per landing on an edge, even if that direction is already barred:
        // the same route touches the far row three times and column 0 twice.
        Assert.Equal(upLines, world.Log.Count("ADD UP"));
        Assert.Equal(sideLines, world.Log.Count("ADD LEFT") + world.Log.Count("ADD RIGHT"));

        // The first random roll may take none of the piled bars; its landing keeps only the way back and the new tile's edges.
        var bot = world.Bot;
        // The index moves one past the given route only when a roll of the bot's own choice has
        // been added.
        Assert.True(world.Host.RunUntil(() => BotPlayerController.IndexTiles == route.Length + 1 && bot.CanMove, 10), "The new roll never landed.");
        var rolled = BotPlayerController.CurrentDirection;
        Assert.DoesNotContain(rolled, piled);
        Assert.Equal([.. route, rolled], BotPlayerController.KnownDirections);
        // After down, down and a new roll left, the bot is on row 3, column 1, so only right, the
        // way back, is expected.
        var expected = EdgesOf(GameWorld.TileUnder(bot.Transform.Position));
        expected.Add(PlayerController.GetReverseDirection(rolled));
        Assert.Equal(expected, BotPlayerController.ExcludeDirections.ToHashSet());
    }

    private static readonly SwipeDirection[] AllDirections = [SwipeDirection.Up, SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.Right];

    /// <summary>
    /// Used only for differences, so the count at which a test begins has no effect.
    /// </summary>
    private static long GameTimeFrame() => PavonaRush.Engine.Timing.GameTime.FrameCount;

    /// <summary>
    /// A level-6 board (5 columns, 6 rows) where every tile but the start and end tiles is a solid path tile, no
    /// player, and a bot that has learned <paramref name="route"/>; the race has begun.
    /// </summary>
    private static GameWorld OpenBoard(SwipeDirection[] route)
    {
        // The caller owns the returned world and must dispose it.
        var world = new GameWorld(storedLevel: 6);
        Assert.Equal((5, 6), (LevelManager.width, LevelManager.height));
        EngineObject.Destroy(GameObject.Find(LevelManager.PLAYER_NAME));
        GameWorld.MakeAllTilesSolid();
        foreach (var tile in LevelManager.tiles)
        {
            // The start and end tiles keep their tags, which mark where the race finishes and
            // where the bot sets out.
            if (tile!.Tag != PathController.START_TILE_TAG && tile.Tag != PathController.END_TILE_TAG)
            {
                tile.Tag = "Ground";
            }
        }

        // The route must be in place before the tap starts the race, so that the bot's first roll
        // already replays it. It is appended, so it relies on the new world starting with an empty
        // list.
        BotPlayerController.KnownDirections.AddRange(route);
        world.Tap();
        return world;
    }

    /// <summary>The directions that lead off the board from a tile.</summary>
    private static HashSet<SwipeDirection> EdgesOf(TileCoordinate tile)
    {
        var edges = new HashSet<SwipeDirection>();
        // Row 0 is the near edge and the last row the far one, so up means a growing row. A corner
        // gives two directions: row 5, column 0 of the 5 by 6 board yields left and up.
        if (tile.Column == 0)
        {
            edges.Add(SwipeDirection.Left);
        }

        if (tile.Column == LevelManager.width - 1)
        {
            edges.Add(SwipeDirection.Right);
        }

        if (tile.Row == 0)
        {
            edges.Add(SwipeDirection.Down);
        }

        if (tile.Row == LevelManager.height - 1)
        {
            edges.Add(SwipeDirection.Up);
        }

        return edges;
    }

    /// <summary>
    /// Pure arithmetic on the coordinates, with no check against the board's edges; no rolls return
    /// the starting tile. From row 5, column 2, right, right, down leads to row 4, column 4.
    /// </summary>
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
