/*
 * Plays bursts and falls on a seeded level-6 board and checks them through the live scene. Each
 * test builds its own GameWorld, runs it for a second, then either calls Explode on a tile or
 * moves a cube above one and lets it drop. RunUntil samples the scene as time advances, and the
 * play counts of sounds serve as the tally of bursts and landings. The tiles, the path and the
 * current cubes are read from statics, so they are looked up only after the world exists.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game.Tests;

/// <summary>
/// How a burst shows: the tile flashes round the cube that breaks through while its four pieces drop, and a cube that
/// falls through tumbles, all without touching what the board counts (bursts, landings) or when the tile comes back.
/// </summary>
public sealed class BurstLookTests
{
    [Fact]
    public void The_tile_flashes_for_under_half_a_second_while_its_four_pieces_drop_unturned_under_it()
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        // With the bot gone it can add no pieces or explosion sounds to the exact counts below.
        world.RemoveBot();
        world.Host.RunSeconds(1);
        var tileObject = OffPathTile();
        var tile = tileObject.GetComponent<TileController>()!;

        tile.Explode();
        var pieces = GameObject.FindAllWithTag(TileController.PIECE_TAG);
        var flash = BurstFlash.Instance!;

        Assert.Equal(4, pieces.Count);
        // A count above GLOW_COUNT cannot be made up of glow alone, so at least one spark must be
        // there too.
        Assert.InRange(flash.ParticleCount, BurstFlash.GLOW_COUNT + 1, BurstFlash.GLOW_COUNT + BurstFlash.SPARK_COUNT);
        Assert.True(HorizontalDistance(flash.Transform.Position, tileObject.Transform.Position) < 0.01f, "The flash is not at the tile.");

        world.Host.RunSeconds(0.25);
        foreach (var piece in pieces)
        {
            Assert.True(TurnedDegrees(piece.Transform.Rotation) < 0.01f, "A piece turned as it fell.");
            Assert.True(HorizontalDistance(piece.Transform.Position, tileObject.Transform.Position) < 2f * TileController.PIECE_SIZE, "A piece left the tile's column.");
            Assert.True(piece.Transform.Position.Y < tileObject.Transform.Position.Y, "A piece did not drop.");
        }

        Assert.True(world.Host.RunUntil(() => flash.ParticleCount == 0, 0.4), "The flash lasts too long.");
        // Read at the moment the last particle goes, so the flash has ended while the tile is
        // still hidden.
        Assert.False(tile.IsShown);
        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.EXPLODE));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_cube_tumbles_and_the_new_cube_on_its_starting_tile_starts_upright_and_full_sized(bool bot)
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.Host.RunSeconds(1);
        var tileObject = OffPathTile();
        var tile = tileObject.GetComponent<TileController>()!;

        // The second pass drops the replacement cube through the same tile, so anything left over
        // from the first fall would show. One burst per pass gives the two explosion sounds
        // counted at the end.
        for (var fall = 0; fall < 2; fall++)
        {
            var cube = Current(bot);
            cube.Transform.Position = LevelManager.GetPositionPlayer(tileObject);
            var tumble = cube.GetComponent<FallTumble>()!;
            var turned = 0f;
            // The assignment sits on the left of the && so that it runs at each check and keeps
            // the largest turn seen. The last reading alone would not do, because a cube that has
            // turned nearly full circle measures close to zero again.
            Assert.True(world.Host.RunUntil(() => (turned = Math.Max(turned, TurnedDegrees(cube.Transform.Rotation))) > 0f && cube.Transform.Position.Y < -3f, 3), "The cube did not fall.");
            Assert.True(tumble.IsTumbling);
            Assert.True(turned > 90f, $"The cube turned only {turned} degrees in its fall.");
            Assert.True(world.Host.RunUntil(() => Current(bot) != cube, 3), "The fallen cube was not put back.");
            // The variable still holds its reference, so this relies on the engine's own equality,
            // which treats a destroyed object as null.
            Assert.True(cube == null, "The fallen cube was not destroyed.");

            var next = Current(bot);
            Assert.True(world.Host.RunUntil(() => bot ? world.Bot.CanMove : world.Player.CanMove, 2), "The new cube never landed.");
            Assert.False(next.GetComponent<FallTumble>()!.IsTumbling);
            Assert.Equal(Vector3.One, next.GetComponent<BoxCollider>()!.Size);
            Assert.True(TurnedDegrees(next.Transform.Rotation) < 0.01f, "The new cube is turned.");
            Assert.Equal(0.5f, next.Transform.Position.Y, 2);
            // The next pass needs the tile back: a cube dropped into a hidden tile would fall
            // without a burst.
            Assert.True(world.Host.RunUntil(() => tile.IsShown, 2), "The tile did not come back.");
        }

        Assert.Equal(2, world.PlayCount(SoundsHelper.Sound.EXPLODE));
    }

    /// <summary>Whether the eight tiles round the hole are solid (the path's) or fall-through.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cube_tumbling_through_a_hole_neither_lands_on_nor_bursts_the_tiles_beside_it(bool neighboursSolid)
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.RemoveBot();
        world.Host.RunSeconds(1);
        var (row, column) = (2, 2);
        // Sets the whole board, not just the eight neighbours, so the hole has to be made a
        // trigger again after this loop.
        foreach (var tile in LevelManager.tiles)
        {
            tile!.GetComponent<BoxCollider>()!.IsTrigger = !neighboursSolid;
        }

        var hole = LevelManager.tiles[row, column]!;
        hole.GetComponent<BoxCollider>()!.IsTrigger = true;
        // Taken before the drop, so that only steps heard during the fall count against the cube.
        var walks = world.PlayCount(SoundsHelper.Sound.WALK);
        var cube = world.Player.GameObject;
        var turned = 0f;

        cube.Transform.Position = LevelManager.GetPositionPlayer(hole);
        Assert.True(world.Host.RunUntil(() => (turned = Math.Max(turned, TurnedDegrees(cube.Transform.Rotation))) > 0f && cube == null, 4), "The cube was not caught under the board.");

        Assert.True(turned > 90f, $"The cube turned only {turned} degrees in its fall.");
        // A burst neighbour would raise this count, and a landing on a solid one would raise the
        // walk count below.
        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.EXPLODE));
        Assert.Equal(walks, world.PlayCount(SoundsHelper.Sound.WALK));
        for (var r = row - 1; r <= row + 1; r++)
        {
            for (var c = column - 1; c <= column + 1; c++)
            {
                var neighbour = LevelManager.tiles[r, c]!;
                if (neighbour == hole)
                {
                    continue;
                }

                Assert.True(neighbour.GetComponent<TileController>()!.IsShown, $"The tile at {r}, {c} burst.");
                Assert.False(neighbour.Transform.Find("ShockWaveFX")!.GameObject.GetComponent<ParticleSystem>()!.IsPlaying, $"The cube touched the tile at {r}, {c}.");
            }
        }
    }

    [Fact]
    public void A_cube_falling_into_a_hole_as_its_tile_comes_back_does_not_burst_it_a_second_time()
    {
        using var world = new GameWorld(seed: 5, storedLevel: 6);
        world.RemoveBot();
        world.Host.RunSeconds(1);
        var tileObject = OffPathTile();
        var tile = tileObject.GetComponent<TileController>()!;
        var cube = world.Player.GameObject;

        // Dropped from its spawn height this late, the cube enters the hole while the tile is still hidden, and is
        // still sinking through the tile's volume when the tile shows again.
        tile.Explode();
        world.Host.RunSeconds(0.645);
        cube.Transform.Position = LevelManager.GetPositionPlayer(tileObject);
        Assert.True(world.Host.RunUntil(() => tile.IsShown, 1));
        Assert.True(world.Host.RunUntil(() => cube == null, 3), "The cube was not caught under the board.");

        // A second burst would have hidden the tile again and added another explosion sound.
        Assert.True(tile.IsShown);
        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.EXPLODE));
    }

    /// <summary>
    /// Looks the instance up at each call, so after a fall it gives the replacement and not the
    /// destroyed cube.
    /// </summary>
    private static GameObject Current(bool bot) => bot ? BotPlayerController.Instance!.GameObject : PlayerController.Instance!.GameObject;

    /// <summary>A tile next to the start tile that the path does not use.</summary>
    private static GameObject OffPathTile()
    {
        // Tries the three neighbours in order and takes the first one free: with (1, 2) on the
        // path and (0, 1) off it, the result is (0, 1).
        var path = PathController.CurrentPath;
        foreach (var (row, column) in new[] { (1, 2), (0, 1), (0, 3) })
        {
            if (!path.Contains(new TileCoordinate(row, column)))
            {
                return LevelManager.tiles[row, column]!;
            }
        }

        throw new InvalidOperationException("Every neighbour of the start tile is on the path.");
    }

    /// <summary>
    /// W is the cosine of half the angle. Its sign is dropped because a quaternion and its negative
    /// are the same rotation, so the result runs from 0 to 180: a turn of 270 degrees has W near
    /// -0.707 and reads as 90. The cap at 1 keeps a rounding error from making Acos return NaN.
    /// </summary>
    private static float TurnedDegrees(Quaternion rotation) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Normalize(rotation).W))) * 180f / MathF.PI;

    /// <summary>
    /// Leaves height out, so a piece that drops straight down stays at distance 0.
    /// </summary>
    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
