/*
 * Drives the player cube through GameWorld's simulated input and clock, and checks when a landing
 * counts, wins, sounds or frees the cube, and how a roll runs. Tests that roll over the board
 * share a setup: remove the bot, make all tiles solid, start the level, and wait until the player
 * can move before giving the next swipe. Game state, level and path are static, and each test
 * builds its own GameWorld and disposes it at its end. CountFake is the counter most checks rest
 * on; it stands at 1 once the cube has first landed.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Mathematics;

namespace PavonaRush.Game.Tests;

public sealed class PlayerCubeTests
{
    /// <summary>
    /// The landing tests put a lone pad here, far off the board, so the tag of that pad decides
    /// what the cube meets.
    /// </summary>
    private static readonly Vector3 AwayFromBoard = new(30f, 0f, 30f);

    /// <summary>Rolls that snake over rows 0 to 4 of a 5-column board from the start tile, none undoing the one before.</summary>
    private static readonly SwipeDirection[] Serpentine =
    [
        SwipeDirection.Left, SwipeDirection.Left, SwipeDirection.Up,
        SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Up,
        SwipeDirection.Left, SwipeDirection.Left, SwipeDirection.Left, SwipeDirection.Left, SwipeDirection.Up,
        SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Up,
        SwipeDirection.Left, SwipeDirection.Left, SwipeDirection.Left, SwipeDirection.Left,
    ];

    [Theory]
    [InlineData("Ground", true)]
    [InlineData(PathController.START_TILE_TAG, true)]
    [InlineData(PathController.END_TILE_TAG, true)]
    [InlineData("BotPlayer", false)]
    [InlineData("Explosion", false)]
    [InlineData("Untagged", false)]
    public void Only_a_landing_on_a_tile_of_the_path_lets_the_cube_move_again(string tag, bool landed)
    {
        using var world = new GameWorld();
        world.Host.RunSeconds(1);
        // The world has already run for a second, and walk sounds from that time are not this
        // test's concern; only the difference is compared.
        var walksBefore = world.PlayCount(SoundsHelper.Sound.WALK);

        LevelManager.AddPlayer(GameWorld.Pad(AwayFromBoard, tag));
        world.Host.RunSeconds(1);

        // The three effects of a landing go together: the cube is freed, one walk sound plays and
        // the new cube's count goes from 0 to 1. On any other tag none of them may happen.
        Assert.Equal(landed, world.Player.CanMove);
        Assert.Equal(landed ? 1 : 0, world.PlayCount(SoundsHelper.Sound.WALK) - walksBefore);
        Assert.Equal(landed ? 1 : 0, world.Player.CountFake);
    }

    [Theory]
    [InlineData(GameState.IN_GAME, GameState.END_GAME_WIN)]
    [InlineData(GameState.END_GAME_LOOSE, GameState.END_GAME_LOOSE)]
    [InlineData(GameState.MAIN_MENU, GameState.MAIN_MENU)]
    public void Only_a_cube_in_play_wins_on_the_end_tile(GameState before, GameState after)
    {
        using var world = new GameWorld();
        // Must be set before the cube lands, since the landing acts on the state it finds.
        DataState.GameState = before;

        LevelManager.AddPlayer(GameWorld.Pad(AwayFromBoard, PathController.END_TILE_TAG));
        world.Host.RunSeconds(1);

        Assert.Equal(after, DataState.GameState);
        Assert.Equal(after == GameState.END_GAME_WIN ? 1 : 0, world.PlayCount(SoundsHelper.Sound.VICTORY));
        // The finish event is looked for only after another 3.5 s, so one sent some time after the
        // win is still seen, and a second one would fail the count.
        world.Host.RunSeconds(3.5);
        Assert.Equal(after == GameState.END_GAME_WIN ? 1 : 0, world.Analytics.Events.Count(e => e.Name == LevelHandler.GAME_FINISHED_EVENT));
    }

    /// <summary>
    /// A roll is compared only with the one just before it. Right, Left, Right gains 1, because
    /// Left undoes Right and the last Right undoes Left. Left, Up, Down, Right gains 3: Down is
    /// lost, but Right follows Down and so counts, although it reverses the first roll.
    /// </summary>
    [Theory]
    [InlineData(new[] { SwipeDirection.Up, SwipeDirection.Left, SwipeDirection.Down }, 3)]
    [InlineData(new[] { SwipeDirection.Up, SwipeDirection.Down }, 1)]
    [InlineData(new[] { SwipeDirection.Right, SwipeDirection.Left, SwipeDirection.Right }, 1)]
    [InlineData(new[] { SwipeDirection.Up, SwipeDirection.Up }, 2)]
    [InlineData(new[] { SwipeDirection.Left, SwipeDirection.Up, SwipeDirection.Down, SwipeDirection.Right }, 3)]
    public void A_landing_counts_unless_its_roll_undid_the_roll_before(SwipeDirection[] rolls, int gained)
    {
        using var world = new GameWorld(storedLevel: 6);
        world.RemoveBot();
        GameWorld.MakeAllTilesSolid();
        world.Tap();
        world.WaitUntilPlayerCanMove();
        // The drop onto the start tile is a landing too, hence the 1 added to the expected gain
        // below.
        Assert.Equal(1, world.Player.CountFake);

        foreach (var roll in rolls)
        {
            world.Roll(roll);
        }

        // The last roll may still be under way when the loop ends, and its landing has to be in
        // the count.
        world.WaitUntilPlayerCanMove();
        Assert.Equal(1 + gained, world.Player.CountFake);
    }

    [Theory]
    [InlineData(GameState.IN_GAME)]
    [InlineData(GameState.END_GAME_LOOSE)]
    [InlineData(GameState.END_GAME_WIN)]
    public void A_landing_after_the_level_is_decided_neither_counts_nor_shows_a_banner_nor_plays_its_sound(GameState stateDuringTheRoll)
    {
        var decided = stateDuringTheRoll != GameState.IN_GAME;
        using var world = new GameWorld(storedLevel: 6);
        world.RemoveBot();
        GameWorld.MakeAllTilesSolid();
        world.Tap();
        world.WaitUntilPlayerCanMove();
        // The banner is due when the count reaches half the path, rounded down: 9 tiles give 4.
        // The cube starts at 1, so two rolls bring it to 3, and the roll at index perfectAt - 2 =
        // 2 is the decisive one.
        var perfectAt = PathController.CountTiles / 2;
        // Below 2 that index would be negative, and above the 22 rolls of the list the test would
        // ask for more of them than there are.
        Assert.InRange(perfectAt, 2, Serpentine.Length);
        for (var i = 0; world.Player.CountFake < perfectAt - 1; i++)
        {
            world.Roll(Serpentine[i]);
            world.WaitUntilPlayerCanMove();
        }

        Assert.False(world.Registry.PerfectText!.Enabled);
        // The decisive roll is only started here, so that the level can be decided while the cube
        // is between two tiles.
        world.Swipe(Serpentine[perfectAt - 2]);
        Assert.True(world.Player.IsRolling);
        if (decided)
        {
            LevelHandler.FinishLevel(stateDuringTheRoll);
        }

        world.WaitUntilPlayerCanMove();

        // Once the level is decided, the landing leaves the count one short of the threshold, so
        // banner, flag and sound all stay away.
        Assert.Equal(decided ? perfectAt - 1 : perfectAt, world.Player.CountFake);
        Assert.Equal(!decided, world.Registry.PerfectText.Enabled);
        Assert.Equal(!decided, world.Player.PerfectPlayed);
        Assert.Equal(decided ? 0 : 1, world.PlayCount(SoundsHelper.Sound.PERFECT));
    }

    [Fact]
    public void Hiding_the_game_for_the_shop_and_bringing_it_back_is_no_landing_for_either_cube()
    {
        using var world = new GameWorld();
        world.Host.RunSeconds(2);
        var counted = world.Player.CountFake;
        var bot = world.Bot;
        var botTiles = BotPlayerController.IndexTiles;
        var walks = world.PlayCount(SoundsHelper.Sound.WALK);
        Assert.Equal(1, counted);

        // Enough visits that a landing counted on each would pass half of any path.
        for (var visit = 0; visit < PathController.CountTiles; visit++)
        {
            DialogHandler.ShowShop();
            world.Host.RunSeconds(0.5);
            GameObject.Find(ShopScreen.ROOT_NAME)!.GetComponent<ShopScreen>()!.Close();
            world.Host.RunSeconds(0.5);
        }

        // Checks for the same object, so a bot rebuilt on the way back fails even if its tile
        // index matches.
        Assert.Same(bot, world.Bot);
        Assert.Equal(counted, world.Player.CountFake);
        Assert.Equal(botTiles, BotPlayerController.IndexTiles);
        Assert.Equal(walks, world.PlayCount(SoundsHelper.Sound.WALK));
        Assert.False(world.Registry.PerfectText!.Enabled);
        Assert.True(world.Player.CanMove);
    }

    [Fact]
    public void A_roll_up_lasts_the_roll_time_hops_to_its_peak_halfway_and_rests_one_tile_further()
    {
        using var world = new GameWorld(storedLevel: 6);
        world.RemoveBot();
        GameWorld.MakeAllTilesSolid();
        world.Tap();
        world.Roll(SwipeDirection.Up);
        world.WaitUntilPlayerCanMove();
        var cube = world.Player;
        // This first roll takes the cube from row 0 to row 1, giving the measured roll below an
        // exact starting point.
        Assert.Equal(new Vector3(2f, 0.5f, 1f), cube.CurrentPosition);

        world.Input.Drag(GameWorld.ScreenMiddle, GameWorld.ScreenMiddle + new Vector2(0, 80), 2);
        var heights = new List<float>();
        var started = TimeSpan.Zero;
        var ended = TimeSpan.Zero;
        // Records the height on each rolling frame, the time of the first one and the time of the
        // first frame after them. If the roll never starts or never ends, ended stays zero and the
        // duration check fails.
        for (var frame = 0; frame < 60 && ended == TimeSpan.Zero; frame++)
        {
            world.Host.RunFrame();
            if (cube.IsRolling)
            {
                if (heights.Count == 0)
                {
                    started = world.Host.Clock.Elapsed;
                }

                heights.Add(cube.Transform.Position.Y);
            }
            else if (heights.Count > 0)
            {
                ended = world.Host.Clock.Elapsed;
            }
        }

        // At 60 frames a second 0.4 s is 24 frames. The roll may end up to two and a half frames
        // late but not early, and index 11 is the twelfth rolling frame, the halfway point. The
        // peak of 1.1 is 0.6 above the resting height.
        Assert.InRange((ended - started).TotalSeconds, 0.4, 0.4 + (2.5 / 60));
        Assert.Equal(1.1f, heights.Max(), 3);
        Assert.Equal(11, heights.IndexOf(heights.Max()));
        Assert.Equal(new Vector3(2f, 0.5f, 2f), cube.CurrentPosition);
        // The cube has rolled up twice, yet a single quarter turn is expected: turns do not add up
        // from roll to roll. The dot product is taken without its sign because a quaternion and
        // its negative are the same rotation.
        var expected = Rotations.Euler(90f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, cube.Transform.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(GameState.MAIN_MENU)]
    [InlineData(GameState.END_GAME_WIN)]
    [InlineData(GameState.END_GAME_LOOSE)]
    public void Swipes_outside_play_do_not_move_the_cube(GameState state)
    {
        using var world = new GameWorld(storedLevel: 6);
        world.RemoveBot();
        GameWorld.MakeAllTilesSolid();
        world.WaitUntilPlayerCanMove();
        // Set only after the cube has landed and could move, so the state alone is what holds it
        // back.
        DataState.GameState = state;
        var before = world.Player.Transform.Position;

        // A key swipe, since a drag's press on the background would be the tap that starts or leaves the level.
        world.Input.PressKey(KeyCode.UpArrow);
        world.Host.RunSeconds(1);

        Assert.False(world.Player.IsRolling);
        Assert.Equal(GameWorld.TileUnder(before), GameWorld.TileUnder(world.Player.Transform.Position));
        Assert.Equal(state, DataState.GameState);
    }

    /// <summary>
    /// A player with a pad only: A starts the level, the stick held up rolls one tile however long it is held, and
    /// it rolls again only once it has come back to the centre; the d-pad rolls too.
    /// </summary>
    [Fact]
    public void A_gamepad_starts_the_level_and_rolls_the_cube_once_per_push()
    {
        using var world = new GameWorld(storedLevel: 6);
        world.RemoveBot();
        GameWorld.MakeAllTilesSolid();
        world.Input.PressPad(GamepadButton.A);
        world.WaitUntilPlayerCanMove();
        Assert.Equal(GameState.IN_GAME, DataState.GameState);
        var start = GameWorld.TileUnder(world.Player.Transform.Position);

        world.Input.MoveStick(Vector2.UnitY);
        // Far longer than the 0.4 s of a roll, so a stick that repeated while held would carry the
        // cube past the next row.
        world.Host.RunSeconds(1.5);
        Assert.True(world.Player.CanMove);
        Assert.Equal(new TileCoordinate(start.Row + 1, start.Column), GameWorld.TileUnder(world.Player.Transform.Position));

        world.Input.MoveStick(Vector2.Zero).MoveStick(Vector2.UnitY).MoveStick(Vector2.Zero);
        world.Host.RunSeconds(1);
        world.WaitUntilPlayerCanMove();
        world.Input.PressPad(GamepadButton.DPadRight);
        world.Host.RunSeconds(1);
        world.WaitUntilPlayerCanMove();

        // One row from the held push, one from the second push and one column from the d-pad: from
        // (0, 2) the cube ends on (2, 3).
        Assert.Equal(new TileCoordinate(start.Row + 2, start.Column + 1), GameWorld.TileUnder(world.Player.Transform.Position));
    }

    [Fact]
    public void A_swipe_during_a_roll_is_ignored_and_the_next_one_after_the_landing_is_taken()
    {
        using var world = new GameWorld(storedLevel: 6);
        world.RemoveBot();
        GameWorld.MakeAllTilesSolid();
        world.Tap();
        world.WaitUntilPlayerCanMove();

        world.Swipe(SwipeDirection.Up);
        Assert.True(world.Player.IsRolling);
        world.Swipe(SwipeDirection.Right);
        world.WaitUntilPlayerCanMove();
        // Column 2 shows that the swipe to the right was neither obeyed nor saved up for the
        // landing. The roll to column 3 below shows that it did not block the next swipe either.
        Assert.Equal(new TileCoordinate(1, 2), GameWorld.TileUnder(world.Player.Transform.Position));

        world.Roll(SwipeDirection.Right);
        world.WaitUntilPlayerCanMove();
        Assert.Equal(new TileCoordinate(1, 3), GameWorld.TileUnder(world.Player.Transform.Position));
    }
}
