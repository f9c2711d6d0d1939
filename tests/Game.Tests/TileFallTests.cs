/*
 * Plays the game in a simulated world to check what a cube does to the tile it comes down on: off
 * the path the tile bursts into pieces and hides for a second, and on a start tile the shock wave
 * plays. Tests build a GameWorld, bring a cube onto a tile by rolling it, by adding it there or by
 * letting it drop at the start, then run the simulated clock until a condition holds. They read
 * results from statics such as LevelManager.tiles and the controllers' Instance, so a cube that is
 * about to fall must be captured before it is replaced. OffPathNeighbour picks the tile to burst.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game.Tests;

/// <summary>
/// Tiles are addressed as (row, column). The player's cube starts on (0, 2) and the bot's on (5,
/// 2), and the tests rely on both.
/// </summary>
public sealed class TileFallTests
{
    /// <summary>
    /// Makes the same cube position fail five times in a row, so anything left over from one fall,
    /// such as a handler, a piece or a second cube, shows up in the counts of the next.
    /// </summary>
    [Fact]
    public void A_cube_rolling_off_the_path_bursts_the_tile_falls_and_comes_back_on_the_start_tile()
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.RemoveBot();
        world.Tap();
        world.WaitUntilPlayerCanMove();
        var start = new TileCoordinate(0, 2);
        var (direction, off) = OffPathNeighbour(start);
        // Fetched once for all five falls: a burst hides the tile and shows it again, it does not
        // replace the object.
        var tile = LevelManager.tiles[off.Row, off.Column]!.GetComponent<TileController>()!;
        // Counted while the first cube is listening. An equal count after each replacement means
        // the destroyed cube's handler went away as the new one was added.
        var handlers = SwipeDetector.SwipeHandlerCount;

        for (var fall = 1; fall <= 5; fall++)
        {
            // Held before the roll, because world.Player leads to the replacement once the fall is
            // over.
            var cube = world.Player.GameObject;
            world.Roll(direction);
            Assert.True(world.Host.RunUntil(() => !tile.IsShown, 1), "The tile did not burst.");
            var burstAt = world.Host.Clock.Elapsed;
            // Exactly four also proves that the pieces of the previous fall are gone by the time
            // of this burst.
            Assert.Equal(4, GameObject.FindAllWithTag(TileController.PIECE_TAG).Count);
            // The play count adds up over the whole game, so after the third fall it must be 3.
            Assert.Equal(fall, world.PlayCount(SoundsHelper.Sound.EXPLODE));

            Assert.True(world.Host.RunUntil(() => tile.IsShown, 2));
            // The tile stays hidden for one second. The upper limit allows a frame and a half at
            // 60 frames a second, 0.025 s, since the condition is only seen between frames.
            Assert.InRange((world.Host.Clock.Elapsed - burstAt).TotalSeconds, 1.0, 1.0 + (1.5 / 60));
            // Taken from the fallen cube before waiting for its replacement, so that the component
            // can be seen to die with its object.
            var controller = cube.GetComponent<PlayerController>()!;
            Assert.True(world.Host.RunUntil(() => world.Registry.Player != cube, 3), "The fallen cube was not replaced.");

            // A reference kept to the fallen cube reads as destroyed; the registry and the class hold the new one.
            Assert.True(cube == null, "The fallen cube was not destroyed.");
            Assert.True(controller == null, "The fallen cube's behaviour was not destroyed.");
            var replacement = world.Registry.Player!;
            // Compared with the engine's own operator, under which a destroyed object equals null,
            // so a stale reference fails here too.
            Assert.True(replacement != null, "The registry's cube is not a live one.");
            Assert.Same(PlayerController.Instance!.GameObject, replacement);
            Assert.Equal(LevelManager.PLAYER_NAME, replacement.Tag);
            // A new cube starts locked, which is why the loop waits for it to be able to move
            // before the next roll.
            Assert.False(PlayerController.Instance.CanMove);
            Assert.Equal(0, PlayerController.Instance.CountFake);
            Assert.Equal(SwipeDirection.None, PlayerController.Instance.CurrentDirection);
            Assert.Equal(LevelManager.PLAYER_NAME, replacement.Name);
            Assert.Equal(start, GameWorld.TileUnder(replacement.Transform.Position));
            Assert.Equal(GameState.IN_GAME, DataState.GameState);
            Assert.Equal(handlers, SwipeDetector.SwipeHandlerCount);
            world.WaitUntilPlayerCanMove();
        }

        // Gives the last pieces time to drop and be destroyed. The count of five afterwards shows
        // that nothing burst again in the meantime.
        world.Host.RunSeconds(3);
        Assert.Empty(GameObject.FindAllWithTag(TileController.PIECE_TAG));
        Assert.Equal(5, world.PlayCount(SoundsHelper.Sound.EXPLODE));
    }

    /// <summary>
    /// Calls Explode directly, with no cube involved, and follows the four pieces from creation to
    /// destruction. It does so twice, to show that the second burst builds new objects.
    /// </summary>
    [Fact]
    public void Each_burst_makes_four_new_root_pieces_in_order_that_drop_straight_down_until_the_fall_detector_destroys_them()
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.RemoveBot();
        world.Host.RunSeconds(1);
        var (_, off) = OffPathNeighbour(new TileCoordinate(0, 2));
        var tileObject = LevelManager.tiles[off.Row, off.Column]!;
        var tile = tileObject.GetComponent<TileController>()!;
        var origin = tileObject.Transform.Position;
        // Offsets in units of PIECE_SIZE, in the order the pieces are created: a two by two square
        // in X and Y with Y changing first. The third piece, (1, 0, 0), starts one PIECE_SIZE to
        // the right of the tile's position.
        Vector3[] cells = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0)];
        var earlier = new List<GameObject>();

        for (var burst = 0; burst < 2; burst++)
        {
            // Passes at once on the first round; on the second the tile may still be hidden by the
            // first burst.
            Assert.True(world.Host.RunUntil(() => tile.IsShown, 2), "The tile did not come back.");
            tile.Explode();
            // Looking only among the scene's root objects checks that the pieces are not children
            // of the tile. The list is read before any frame runs, so the positions and zero
            // velocities below are the starting ones.
            var pieces = world.Host.World.Scenes.ActiveScene.RootObjects.Where(o => o.Tag == TileController.PIECE_TAG).ToList();

            Assert.Equal(4, pieces.Count);
            var material = Resources.Load<Material>(TileController.PIECE_MATERIAL_PATH);
            for (var i = 0; i < 4; i++)
            {
                var piece = pieces[i];
                Assert.DoesNotContain(piece, earlier);
                Assert.Equal(origin + (cells[i] * TileController.PIECE_SIZE), piece.Transform.Position);
                Assert.Equal(new Vector3(TileController.PIECE_SIZE), piece.Transform.LocalScale);
                Assert.Same(material, piece.GetComponent<MeshRenderer>()!.Material);
                var body = piece.GetComponent<Rigidbody>()!;
                Assert.Equal(TileController.PIECE_MASS, body.Mass);
                Assert.Equal(Vector3.Zero, body.Velocity);
                Assert.NotNull(piece.GetComponent<BoxCollider>());
            }

            world.Host.RunSeconds(0.3);
            for (var i = 0; i < 4; i++)
            {
                var start = origin + (cells[i] * TileController.PIECE_SIZE);
                var now = pieces[i].Transform.Position;
                Assert.True(now.Y < start.Y - 0.3f, $"Piece {i} did not drop: {now}.");
                // The pieces start one PIECE_SIZE apart, side by side, so a push between
                // neighbours would show as a shift in X or Z or as a turn.
                Assert.Equal(start.X, now.X, 4);
                Assert.Equal(start.Z, now.Z, 4);
                Assert.Equal(Quaternion.Identity, pieces[i].Transform.Rotation);
            }

            Assert.True(world.Host.RunUntil(() => pieces.TrueForAll(p => p == null), 4), $"The pieces of burst {burst + 1} were not destroyed under the board.");
            earlier.AddRange(pieces);
        }

        Assert.Equal(2, world.PlayCount(SoundsHelper.Sound.EXPLODE));
        Assert.Empty(GameObject.FindAllWithTag(TileController.PIECE_TAG));
    }

    /// <summary>
    /// Drops the player's cube on an off-path tile to burst it, then adds the bot's cube over the
    /// same tile while it is hidden.
    /// </summary>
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
        LevelManager.AddBotPlayer(tileObject);
        var secondCube = BotPlayerController.Instance!.GameObject;
        // Shorter than the second the tile stays hidden, so the checks run before it comes back.
        world.Host.RunSeconds(0.9);

        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.EXPLODE));
        Assert.Equal(4, GameObject.FindAllWithTag(TileController.PIECE_TAG).Count);
        // A cube resting on a tile has its centre at 0.5, so a height below zero means it went
        // through the board.
        Assert.True(secondCube.Transform.Position.Y < 0f, "The second cube did not fall through.");
    }

    /// <summary>
    /// Runs the same fall for the player's cube and for the bot's, each of which must return to its
    /// own start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Either_cube_bursts_a_tile_off_the_path_and_is_put_back_on_its_own_starting_tile(bool bot)
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.Host.RunSeconds(1);
        var (_, off) = OffPathNeighbour(new TileCoordinate(0, 2));
        var tileObject = LevelManager.tiles[off.Row, off.Column]!;

        if (bot)
        {
            // The cube from the level start is removed first, so that the one added over the
            // off-path tile is the only one of its kind.
            EngineObject.Destroy(GameObject.Find(LevelManager.BOT_PLAYER_NAME));
            LevelManager.AddBotPlayer(tileObject);
        }
        else
        {
            EngineObject.Destroy(GameObject.Find(LevelManager.PLAYER_NAME));
            LevelManager.AddPlayer(tileObject);
        }

        // Captured now, because Instance refers to the replacement after the fall.
        var fallen = bot ? BotPlayerController.Instance!.GameObject : PlayerController.Instance!.GameObject;
        Assert.True(world.Host.RunUntil(() => fallen == null, 4), "The cube was not caught under the board.");
        // Lets the replacement drop onto its start tile and settle at the height of 0.5 checked
        // below.
        world.Host.RunSeconds(1);

        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.EXPLODE));
        var home = bot ? new TileCoordinate(5, 2) : new TileCoordinate(0, 2);
        var replacement = bot ? BotPlayerController.Instance!.GameObject : PlayerController.Instance!.GameObject;
        Assert.Equal(home, GameWorld.TileUnder(replacement.Transform.Position));
        Assert.Equal(0.5f, replacement.Transform.Position.Y, 2);
        Assert.Single(world.Host.World.Scenes.ActiveScene.RootObjects, r => r.Name == (bot ? LevelManager.BOT_PLAYER_NAME : LevelManager.PLAYER_NAME));
    }

    [Fact]
    public void Both_cubes_set_off_the_shock_wave_where_they_land()
    {
        using var world = new GameWorld(storedLevel: 6);
        // A cube can move only once it has landed, so this waits for both landings.
        Assert.True(world.Host.RunUntil(() => world.Player.CanMove && world.Bot.CanMove, 2));

        foreach (var tile in new[] { LevelManager.tiles[0, 2]!, LevelManager.tiles[5, 2]! })
        {
            var wave = tile.Transform.Find("ShockWaveFX")!;
            Assert.True(wave.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
            Assert.True(wave.Find("PostShockWaveFX")!.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        }

        // The counterpart: a path tile no cube has landed on must stay quiet, or the checks above
        // would also pass if every tile played its effect from the start.
        var untouched = LevelManager.tiles[PathController.CurrentPath[1].Row, PathController.CurrentPath[1].Column]!;
        Assert.False(untouched.Transform.Find("ShockWaveFX")!.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void A_landing_switches_the_emission_of_both_shock_waves_back_on_through_the_tile_s_emission_settings()
    {
        using var world = new GameWorld(storedLevel: 6);
        world.RemoveBot();
        var start = LevelManager.tiles[0, 2]!.GetComponent<TileController>()!;
        Assert.Same(start.ShockWaveFX, start.ShockWaveFXEmission.System);
        Assert.Same(start.PostShockWaveFX, start.PostShockWaveFXEmission.System);
        // Needed beside the two checks above, which would also pass if both sides were null.
        Assert.NotNull(start.ShockWaveFX);
        Assert.NotNull(start.PostShockWaveFX);
        // Switched off while the cube has yet to land, so only the landing can switch it on again.
        start.ShockWaveFX!.EmissionEnabled = false;
        start.PostShockWaveFX!.EmissionEnabled = false;

        world.WaitUntilPlayerCanMove();

        Assert.True(start.ShockWaveFXEmission.Enabled && start.PostShockWaveFXEmission.Enabled, "The landing did not switch the emission on.");
        Assert.True(start.ShockWaveFX.IsPlaying && start.PostShockWaveFX.IsPlaying);
        // Playing alone is not enough: particles must really have come out.
        Assert.True(start.ShockWaveFX.ParticleCount > 0, "The shock wave emitted nothing.");
    }

    /// <summary>A neighbour of <paramref name="from"/> on the board that the path does not use, and the roll onto it.</summary>
    private static (SwipeDirection Direction, TileCoordinate Tile) OffPathNeighbour(TileCoordinate from)
    {
        var path = PathController.CurrentPath;
        // Tries up, left and right in that order and takes the first tile off the path. From (0,
        // 2) these are (1, 2), (0, 1) and (0, 3). There is no check against the board's edge, so
        // the caller must pass a tile that has these neighbours.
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
