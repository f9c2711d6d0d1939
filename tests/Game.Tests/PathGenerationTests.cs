/*
 * Tests the path search on boards built tile by tile, independently of the level's own board.
 * Constructing a PathController runs the search; its result is then read from the tiles'
 * colliders, where a solid tile is on the path and a trigger is not, and from static members such
 * as CurrentPath and CountTiles. These statics describe the latest search, so they must be read
 * before another controller is built. AssertOneChain holds the full set of path rules, and other
 * tests drive single steps of the search on known tiles.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game.Tests;

/// <summary>
/// Tiles are written as row:column. The start is in row 0 and the end in the last row, both in
/// column width / 2 rounded down, so a 12 by 5 board runs from 0:2 to 11:2 and a 4 by 3 board from
/// 0:1 to 3:1.
/// </summary>
public sealed class PathGenerationTests
{
    public static TheoryData<int, int> BoardSizes => new() { { 4, 3 }, { 5, 3 }, { 6, 5 }, { 8, 5 }, { 10, 5 }, { 12, 5 } };

    [Theory]
    [MemberData(nameof(BoardSizes))]
    public void Every_path_is_one_side_by_side_chain_from_the_start_to_a_neighbour_of_the_end(int height, int width)
    {
        using var world = new GameWorld(startGame: false);
        for (var seed = 1; seed <= 150; seed++)
        {
            // Seeding in each pass makes a board repeatable from its seed alone, and the seed is
            // part of the failure message.
            RandomSource.Seed(seed);
            var tiles = FreshBoard(height, width);
            _ = new PathController(tiles);
            AssertOneChain(tiles, $"seed {seed}");
            DestroyBoard(tiles);
            // Destroyed tiles go away with a frame, so one is run before the next board is built.
            world.Host.RunFrame();
        }
    }

    [Fact]
    public void A_walk_that_runs_into_a_dead_end_is_thrown_away_and_restarted_from_the_start()
    {
        using var world = new GameWorld(startGame: false);
        var restarted = 0;
        for (var seed = 1; seed <= 60; seed++)
        {
            RandomSource.Seed(seed);
            var tiles = FreshBoard(12, 5);
            _ = new PathController(tiles);
            // Boards found without a restart are skipped here, which is why the final assertion
            // demands at least one restart among the 60 seeds.
            if (PathController.LastRestartCount > 0)
            {
                restarted++;
                AssertOneChain(tiles, $"seed {seed} after {PathController.LastRestartCount} restarts");
            }

            DestroyBoard(tiles);
            world.Host.RunFrame();
        }

        Assert.True(restarted > 0, "No search ran into a dead end.");
    }

    [Fact]
    public void Throwing_an_attempt_away_makes_every_tile_but_start_and_end_fall_through_again()
    {
        using var world = new GameWorld(startGame: false);
        var tiles = FreshBoard(6, 5);
        var controller = new PathController(tiles);
        Assert.True(PathController.CountTiles > 2);

        controller.ResetData();

        Assert.Empty(controller.KnownTiles);
        // The two that remain are the start and end tiles, which stay solid and counted.
        Assert.Equal(2, PathController.CountTiles);
        foreach (var tile in tiles)
        {
            var solid = !tile!.GetComponent<BoxCollider>()!.IsTrigger;
            // Comparing the two booleans checks both directions: tagged tiles must be solid and
            // all others must be triggers.
            Assert.Equal(tile.Tag is PathController.START_TILE_TAG or PathController.END_TILE_TAG, solid);
        }
    }

    /// <summary>
    /// A key counts as visited when a known entry contains it, so 1:1 is found in 11:1. A match in
    /// the last entry means the tile just left, and an earlier match makes the key invalid: 0:3 is
    /// PREVIOUS_FOUND when 10:3 is last and INVALID when 9:3 follows it. The test does not work in
    /// reverse, so a known 1:0 leaves 11:0 valid.
    /// </summary>
    [Theory]
    [InlineData("", "3:1", SearchPathState.VALID)]
    [InlineData("0:2 1:2", "11:2", SearchPathState.END_FOUND)]
    [InlineData("0:2 1:2", "1:2", SearchPathState.PREVIOUS_FOUND)]
    [InlineData("0:2 1:2 1:3", "1:2", SearchPathState.INVALID)]
    [InlineData("0:2 2:2", "2:3", SearchPathState.VALID)]
    [InlineData("0:1 11:1 10:1", "1:1", SearchPathState.INVALID)]
    [InlineData("0:3 10:3 9:3", "0:3", SearchPathState.INVALID)]
    [InlineData("9:3 10:3", "0:3", SearchPathState.PREVIOUS_FOUND)]
    [InlineData("0:2 11:0", "1:0", SearchPathState.PREVIOUS_FOUND)]
    [InlineData("0:2 1:0", "11:0", SearchPathState.VALID)]
    public void Visited_tiles_are_found_by_substring_on_a_twelve_row_board(string known, string key, SearchPathState expected)
    {
        using var world = new GameWorld(startGame: false);
        var controller = new PathController(FreshBoard(12, 5));
        // The constructor has already searched, so its own visited tiles must go before the case's
        // list is put in. The order of that list matters, as its last entry is the tile the walk
        // came from.
        controller.KnownTiles.Clear();
        controller.KnownTiles.AddRange(known.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(expected, controller.IsTileValid(key));
    }

    /// <summary>
    /// Neighbours are examined as row - 1, row + 1, column - 1, column + 1, and the first decisive
    /// one settles the result. For 10:2 with 9:2 visited earlier, 9:2 comes before the end tile
    /// 11:2 and gives INVALID. With only 10:1 known, 9:2 is valid and 11:2 then gives END_FOUND.
    /// </summary>
    [Theory]
    [InlineData("9:2 9:1", "10:2", SearchPathState.INVALID)]
    [InlineData("10:1", "10:2", SearchPathState.END_FOUND)]
    [InlineData("11:1 2:0", "2:1", SearchPathState.INVALID)]
    [InlineData("5:2", "5:3", SearchPathState.VALID)]
    [InlineData("0:2 4:3", "5:3", SearchPathState.VALID)]
    public void A_tile_is_judged_by_its_neighbours_in_order(string known, string key, SearchPathState expected)
    {
        using var world = new GameWorld(startGame: false);
        var controller = new PathController(FreshBoard(12, 5));
        controller.KnownTiles.Clear();
        controller.KnownTiles.AddRange(known.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(expected, controller.IsNeighboringTileValid(key));
    }

    [Fact]
    public void Of_two_neighbours_touching_the_end_tile_the_earlier_in_order_ends_the_path()
    {
        using var world = new GameWorld(startGame: false);
        var tiles = FreshBoard(6, 5);
        var controller = new PathController(tiles);
        // Without this reset the constructor's path would still be solid and counted, and the
        // checks below would measure both searches.
        controller.ResetData();

        // From 4:1, both 5:1 (row + 1) and 4:2 (column + 1) touch the end tile 5:2; row + 1 comes first.
        controller.FindingPath("4:1");

        Assert.False(tiles[5, 1]!.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(tiles[4, 2]!.GetComponent<BoxCollider>()!.IsTrigger);
        // The three are the start, the end and 5:1. The tile passed in, 4:1, begins CurrentPath
        // but is not counted.
        Assert.Equal(3, PathController.CountTiles);
        Assert.Equal([new(4, 1), new(5, 1), new(5, 2)], PathController.CurrentPath);
    }

    [Fact]
    public void A_tile_that_no_longer_exists_is_neither_changed_nor_counted()
    {
        // A started world: its first frame has laid the level's own path, so the frame below lays none.
        using var world = new GameWorld();
        var tiles = FreshBoard(4, 3);
        var controller = new PathController(tiles);
        // A tile off the path is chosen because it is still a trigger, so a wrongful change to
        // solid would show in both the collider and the count.
        var gone = tiles.Cast<GameObject>().First(t => t.GetComponent<BoxCollider>()!.IsTrigger);
        // The collider is fetched now so that it can still be inspected after its tile is
        // destroyed.
        var collider = gone.GetComponent<BoxCollider>()!;
        EngineObject.Destroy(gone);
        world.Host.RunFrame();
        // The variable still holds a reference; it is the engine's == operator that reports a
        // destroyed object as null.
        Assert.True(gone == null);
        var count = PathController.CountTiles;

        controller.SetBoxColliderTriger(gone, false);
        controller.SetBoxColliderTriger(null, false);

        Assert.Equal(count, PathController.CountTiles);
        Assert.True(collider.IsTrigger);
    }

    /// <summary>
    /// Checks the laid path: tagged solid start and end tiles, exactly the path's tiles solid, counted, side by side
    /// in order; the walk never touches a tile it visited before other than the one it came from, only its last
    /// tile touches the end tile, and that one touches visited tiles only after the end tile in its neighbour order.
    /// </summary>
    private static void AssertOneChain(GameObject?[,] tiles, string context)
    {
        var height = tiles.GetLength(0);
        var width = tiles.GetLength(1);
        var path = PathController.CurrentPath.ToList();
        var start = new TileCoordinate(0, width / 2);
        var end = new TileCoordinate(height - 1, width / 2);
        context += $", path {string.Join(" ", path.Select(p => $"{p.Row}:{p.Column}"))}";

        Assert.True(path[0] == start, context);
        Assert.True(path[^1] == end, context);
        Assert.Equal(path.Count, path.Distinct().Count());
        Assert.Equal(path.Count, PathController.CountTiles);
        Assert.Equal(PathController.START_TILE_TAG, tiles[start.Row, start.Column]!.Tag);
        Assert.Equal(PathController.END_TILE_TAG, tiles[end.Row, end.Column]!.Tag);
        for (var i = 1; i < path.Count; i++)
        {
            Assert.True(SideBySide(path[i - 1], path[i]), context);
        }

        var solid = new HashSet<TileCoordinate>();
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                if (!tiles[row, column]!.GetComponent<BoxCollider>()!.IsTrigger)
                {
                    solid.Add(new TileCoordinate(row, column));
                }
            }
        }

        // Set equality works both ways: no path tile lets a cube fall through, and no tile off the
        // path is solid.
        Assert.True(solid.SetEquals(path), context);

        // The last two entries, the final walked tile and the end tile, follow other rules and are
        // left out; a path of 8 tiles leaves a walk of 6.
        var walk = path.Take(path.Count - 2).ToList();
        for (var i = 0; i < walk.Count; i++)
        {
            Assert.False(SideBySide(walk[i], end), context);
            // Starting at i + 2 skips the direct successor, which the chain check above requires
            // to be side by side.
            for (var j = i + 2; j < walk.Count; j++)
            {
                Assert.False(SideBySide(walk[i], walk[j]), context);
            }
        }

        var last = path[^2];
        var order = NeighbourOrder(last, height, width);
        // The walk's last tile is left out because it is the one the final tile was reached from,
        // so it must touch it.
        for (var i = 0; i < walk.Count - 1; i++)
        {
            if (SideBySide(walk[i], last))
            {
                // The search stops at the end tile, so visited neighbours later in the order are
                // never examined, while an earlier one would have ruled the tile out. For a final
                // tile 10:2 on a 12 row board, an old 10:1 is allowed and an old 9:2 is not.
                Assert.True(order.IndexOf(walk[i]) > order.IndexOf(end), context);
            }
        }
    }

    private static GameObject?[,] FreshBoard(int height, int width)
    {
        var template = Resources.Load<GameObject>(LevelManager.TILES_PATH)!;
        var tiles = new GameObject?[height, width];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                // Rows run along z and columns along x, one unit apart.
                tiles[row, column] = GameObject.Instantiate(template, new Vector3(column, 0, row), Quaternion.Identity);
            }
        }

        return tiles;
    }

    private static void DestroyBoard(GameObject?[,] tiles)
    {
        foreach (var tile in tiles)
        {
            EngineObject.Destroy(tile);
        }
    }

    /// <summary>
    /// The row and column distances must add up to 1, so a diagonal tile (2) and the tile itself
    /// (0) do not count.
    /// </summary>
    private static bool SideBySide(TileCoordinate a, TileCoordinate b) =>
        Math.Abs(a.Row - b.Row) + Math.Abs(a.Column - b.Column) == 1;

    /// <summary>
    /// This order must match the one the search uses, or the last check in AssertOneChain would
    /// judge wrongly. Tiles off the board are left out, so 0:0 yields 1:0 and then 0:1.
    /// </summary>
    private static List<TileCoordinate> NeighbourOrder(TileCoordinate tile, int height, int width)
    {
        var order = new List<TileCoordinate>();
        if (tile.Row > 0)
        {
            order.Add(tile with { Row = tile.Row - 1 });
        }

        if (tile.Row < height - 1)
        {
            order.Add(tile with { Row = tile.Row + 1 });
        }

        if (tile.Column > 0)
        {
            order.Add(tile with { Column = tile.Column - 1 });
        }

        if (tile.Column < width - 1)
        {
            order.Add(tile with { Column = tile.Column + 1 });
        }

        return order;
    }
}
