/*
 * Follows what happens when a cube enters a tile that is not on the path: the tile bursts into
 * four pieces, the cube falls, the tile returns a second later and a fresh cube appears on its
 * starting tile. Each test builds its own GameWorld, uses OffPathNeighbour to find a tile that
 * will burst, and advances the simulated clock until a condition holds or time runs out. Tiles,
 * path, controllers and the pool of pieces are reached through static members, so they must be
 * read after the world is built. Sound counts serve as the record of how many bursts took place.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;

namespace PavonaRush.Game.Tests;

public sealed class TileFallTests
{
    [Fact]
    public void A_cube_rolling_off_the_path_bursts_the_tile_falls_and_comes_back_on_the_start_tile()
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.RemoveBot();
        world.Tap();
        world.WaitUntilPlayerCanMove();
        var start = new TileCoordinate(0, 2);
        var (direction, off) = OffPathNeighbour(start);
        var tile = LevelManager.tiles[off.Row, off.Column]!.GetComponent<TileController>()!;
        // Taken before the first fall as a baseline. If a fallen cube kept its swipe subscription,
        // this count would grow with each replacement.
        var handlers = SwipeDetector.SwipeHandlerCount;

        // Several falls in a row are needed because later replacements reuse cubes, which could
        // carry over state from an earlier run.
        for (var fall = 1; fall <= 5; fall++)
        {
            // Remembered so that the wait below can tell when the registry holds a different cube.
            var cube = world.Player.GameObject;
            world.Roll(direction);
            Assert.True(world.Host.RunUntil(() => !tile.IsShown, 1), "The tile did not burst.");
            var burstAt = world.Host.Clock.Elapsed;
            Assert.Equal(4, GameObject.FindAllWithTag(TileController.PIECE_TAG).Count);
            Assert.Equal(fall, world.PlayCount(SoundsHelper.Sound.EXPLODE));

            Assert.True(world.Host.RunUntil(() => tile.IsShown, 2));
            // The tile stays away for one second; the slack is one and a half frames at 60 per
            // second, or 0.025 seconds.
            Assert.InRange((world.Host.Clock.Elapsed - burstAt).TotalSeconds, 1.0, 1.0 + (1.5 / 60));
            Assert.True(world.Host.RunUntil(() => world.Registry.Player != cube, 3), "The fallen cube was not replaced.");
            Assert.False(cube.ActiveInHierarchy, "The fallen cube is still in the race.");
            var replacement = world.Registry.Player!;
            Assert.NotSame(cube, replacement);
            Assert.Same(PlayerController.Instance!.GameObject, replacement);

            // From the second fall on, the replacement is a cube that raced before: it starts afresh all the same.
            Assert.False(PlayerController.Instance.CanMove);
            // Counters and direction must be back at their starting values, or the new cube would
            // continue the old one's run.
            Assert.Equal(0, PlayerController.Instance.CountFake);
            Assert.Equal(SwipeDirection.None, PlayerController.Instance.CurrentDirection);
            Assert.Equal(LevelManager.PLAYER_NAME, replacement.Name);
            Assert.Equal(start, GameWorld.TileUnder(replacement.Transform.Position));
            Assert.Equal(GameState.IN_GAME, DataState.GameState);
            Assert.Equal(handlers, SwipeDetector.SwipeHandlerCount);
            // The next pass rolls at once, so the new cube must be ready to move before the loop
            // repeats.
            world.WaitUntilPlayerCanMove();
        }

        // Three more seconds let the last pieces fall out of play, and would reveal any late sixth
        // burst.
        world.Host.RunSeconds(3);
        Assert.Empty(GameObject.FindAllWithTag(TileController.PIECE_TAG));
        Assert.Equal(5, world.PlayCount(SoundsHelper.Sound.EXPLODE));
    }

    [Fact]
    public void Burst_pieces_are_caught_under_the_board_and_fall_again_from_later_bursts_more_often_than_there_are_pieces()
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.RemoveBot();
        world.Host.RunSeconds(1);
        var (_, off) = OffPathNeighbour(new TileCoordinate(0, 2));
        var tileObject = LevelManager.tiles[off.Row, off.Column]!;
        var tile = tileObject.GetComponent<TileController>()!;
        // Compares by reference to count distinct instances, because the engine's objects define
        // their own equality.
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);

        // At four pieces a burst, this asks for at least nine pieces more than the pool holds,
        // whatever the remainder of the division, so pieces have to be reused.
        var bursts = (BurstPiecePool.PIECES_READY / 4) + 3;
        for (var burst = 0; burst < bursts; burst++)
        {
            // Each pass starts from a whole tile; the wait at the end of the pass makes sure that
            // the four pieces counted next belong to this burst alone.
            Assert.True(world.Host.RunUntil(() => tile.IsShown, 2), "The tile did not come back.");
            tile.Explode();
            var pieces = GameObject.FindAllWithTag(TileController.PIECE_TAG);
            Assert.Equal(4, pieces.Count);
            foreach (var piece in pieces)
            {
                seen.Add(piece);
                Assert.True(piece.Transform.Position.Y >= tileObject.Transform.Position.Y, "A piece did not start at its tile.");
                // Horizontally, a piece starts between the tile's position and one piece size
                // beyond it, with 0.01 of tolerance.
                Assert.InRange(piece.Transform.Position.X - tileObject.Transform.Position.X, -0.01f, TileController.PIECE_SIZE + 0.01f);
            }

            Assert.True(world.Host.RunUntil(() => GameObject.FindAllWithTag(TileController.PIECE_TAG).Count == 0, 4), $"The pieces of burst {burst + 1} were not caught under the board.");
        }

        // No more distinct pieces than the pool size means that none were created on top of it,
        // and the spare count shows that all of them were handed back.
        Assert.InRange(seen.Count, 4, BurstPiecePool.PIECES_READY);
        Assert.Equal(BurstPiecePool.PIECES_READY, BurstPiecePool.SpareCount);
        Assert.Equal(bursts, world.PlayCount(SoundsHelper.Sound.EXPLODE));
    }

    [Fact]
    public void A_second_cube_entering_a_burst_tile_falls_through_without_a_second_burst()
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.RemoveBot();
        world.Host.RunSeconds(1);
        var (_, off) = OffPathNeighbour(new TileCoordinate(0, 2));
        var tileObject = LevelManager.tiles[off.Row, off.Column]!;
        var tile = tileObject.GetComponent<TileController>()!;

        LevelManager.AddPlayer(tileObject);
        Assert.True(world.Host.RunUntil(() => !tile.IsShown, 1));
        // Added only once the tile has burst, so this cube meets the gap and not a whole tile.
        LevelManager.AddBotPlayer(tileObject);
        var secondCube = BotPlayerController.Instance!.GameObject;
        // Must stay below the one second a tile is away: a later check could find the tile
        // restored.
        world.Host.RunSeconds(0.9);

        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.EXPLODE));
        Assert.Equal(4, GameObject.FindAllWithTag(TileController.PIECE_TAG).Count);
        Assert.True(secondCube.Transform.Position.Y < 0f, "The second cube did not fall through.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Either_cube_bursts_a_tile_off_the_path_and_is_put_back_on_its_own_starting_tile(bool bot)
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.Host.RunSeconds(1);
        var (_, off) = OffPathNeighbour(new TileCoordinate(0, 2));
        var tileObject = LevelManager.tiles[off.Row, off.Column]!;

        // The cube already in the race is destroyed first and a new one is put straight onto the
        // tile that will burst. This keeps the final check for a single cube of that name
        // meaningful.
        if (bot)
        {
            EngineObject.Destroy(GameObject.Find(LevelManager.BOT_PLAYER_NAME));
            LevelManager.AddBotPlayer(tileObject);
        }
        else
        {
            EngineObject.Destroy(GameObject.Find(LevelManager.PLAYER_NAME));
            LevelManager.AddPlayer(tileObject);
        }

        var fallen = bot ? BotPlayerController.Instance!.GameObject : PlayerController.Instance!.GameObject;
        // The variable keeps its reference, so this becomes true only through the engine's own
        // equality, which treats an object that is gone as null.
        Assert.True(world.Host.RunUntil(() => fallen == null, 4), "The cube was not caught under the board.");
        world.Host.RunSeconds(1);

        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.EXPLODE));
        // The two cubes start at opposite ends of the board: the bot in row 5, the player in row
        // 0.
        var home = bot ? new TileCoordinate(5, 2) : new TileCoordinate(0, 2);
        var replacement = bot ? BotPlayerController.Instance!.GameObject : PlayerController.Instance!.GameObject;
        Assert.Equal(home, GameWorld.TileUnder(replacement.Transform.Position));
        // A unit cube resting on a face at y = 0 has its centre at 0.5.
        Assert.Equal(0.5f, replacement.Transform.Position.Y, 2);
        Assert.Single(world.Host.World.Scenes.ActiveScene.RootObjects, r => r.Name == (bot ? LevelManager.BOT_PLAYER_NAME : LevelManager.PLAYER_NAME));
    }

    [Fact]
    public void Both_cubes_set_off_the_shock_wave_where_they_land()
    {
        using var world = new GameWorld(storedLevel: 6);
        Assert.True(world.Host.RunUntil(() => world.Player.CanMove && world.Bot.CanMove, 2));

        foreach (var tile in new[] { LevelManager.tiles[0, 2]!, LevelManager.tiles[5, 2]! })
        {
            var wave = tile.Transform.Find("ShockWaveFX")!;
            Assert.True(wave.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
            Assert.True(wave.Find("PostShockWaveFX")!.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        }

        // A tile further along the path serves as the control: neither cube has landed there, so
        // its wave must be still.
        var untouched = LevelManager.tiles[PathController.CurrentPath[1].Row, PathController.CurrentPath[1].Column]!;
        Assert.False(untouched.Transform.Find("ShockWaveFX")!.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    /// <summary>A neighbour of <paramref name="from"/> on the board that the path does not use, and the roll onto it.</summary>
    private static (SwipeDirection Direction, TileCoordinate Tile) OffPathNeighbour(TileCoordinate from)
    {
        var path = PathController.CurrentPath;
        // Tries up, left and right in that order and takes the first tile that is not on the path.
        // From (0, 2) these are (1, 2), (0, 1) and (0, 3), so if the path goes up, the answer is
        // Left with (0, 1). Down is left out, as it would leave the board from row 0. There is no
        // bounds check: the caller must pass a tile whose three neighbours exist.
        foreach (var (direction, row, column) in new[] { (SwipeDirection.Up, 1, 0), (SwipeDirection.Left, 0, -1), (SwipeDirection.Right, 0, 1) })
        {
            var candidate = new TileCoordinate(from.Row + row, from.Column + column);
            if (!path.Contains(candidate))
            {
                return (direction, candidate);
            }
        }

        throw new InvalidOperationException("Every neighbour is on the path.");
    }
}
