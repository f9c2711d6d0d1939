/*
 * Builds levels by calling LevelManager.GenerateLevel directly and inspects the scene it leaves
 * behind. Each GameWorld is made with startGame false, so no frame has run before the test asks
 * for its level. Results are read from LevelManager's static size and tile grid, from objects
 * found by name, and from the GameObjects registry. Tiles are indexed by row, then column, with
 * the row along z and the column along x.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Game.Assets;

namespace PavonaRush.Game.Tests;

public sealed class LevelBoardTests
{
    /// <summary>
    /// The rows sit on both sides of each size change: level 2 is still 3 by 4 and level 3 is 3 by
    /// 5. Level 57 checks that the board stays at 5 by 12 after level 21.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 4)]
    [InlineData(2, 3, 4)]
    [InlineData(3, 3, 5)]
    [InlineData(5, 3, 5)]
    [InlineData(6, 5, 6)]
    [InlineData(10, 5, 6)]
    [InlineData(11, 5, 8)]
    [InlineData(15, 5, 8)]
    [InlineData(16, 5, 10)]
    [InlineData(20, 5, 10)]
    [InlineData(21, 5, 12)]
    [InlineData(57, 5, 12)]
    public void The_board_is_sized_by_the_level_and_the_cubes_stand_over_its_middle_column(int level, int width, int height)
    {
        using var world = new GameWorld(startGame: false);
        // Read before the level is built, because building moves the camera sideways only; its
        // height and depth must stay as they were.
        var cameraBefore = world.Registry.MainCamera!.Transform.Position;

        LevelManager.GenerateLevel(level);

        Assert.Equal((width, height), (LevelManager.width, LevelManager.height));
        Assert.Equal((height, width), (LevelManager.tiles.GetLength(0), LevelManager.tiles.GetLength(1)));
        var board = GameObject.Find(LevelManager.BOARD_NAME)!;
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var tile = LevelManager.tiles[row, column]!;
                Assert.Equal(new Vector3(column, 0, row), tile.Transform.Position);
                Assert.Same(board.Transform, tile.Transform.Parent);
            }
        }

        // Whole-number division gives the centre index of an odd width: 3 gives 1 and 5 gives 2.
        var middle = width / 2;
        Assert.Equal(PathController.START_TILE_TAG, LevelManager.tiles[0, middle]!.Tag);
        Assert.Equal(PathController.END_TILE_TAG, LevelManager.tiles[height - 1, middle]!.Tag);
        Assert.NotNull(LevelManager.tiles[height - 1, middle]!.Transform.Find("EndLine"));
        Assert.Equal(new Vector3(middle, cameraBefore.Y, cameraBefore.Z), world.Registry.MainCamera.Transform.Position);
        Assert.Equal(middle, world.Registry.BackgroundImage!.Transform.Position.X);

        var player = GameObject.Find(LevelManager.PLAYER_NAME)!;
        Assert.Equal(LevelManager.PLAYER_NAME, player.Tag);
        Assert.Same(player, world.Registry.Player);
        // The cubes are scene roots, not children of the board, so replacing a level has to remove
        // them separately.
        Assert.Null(player.Transform.Parent);
        Assert.Equal(new Vector3(middle, 1, 0), player.Transform.Position);
        var controller = player.GetComponent<PlayerController>()!;
        Assert.Equal((1f, 0.4f, 0.6f), (controller.Distance, controller.Duration, controller.JumpHeight));
        Assert.Equal("You", world.Registry.PlayerName!.Content);

        var bot = GameObject.Find(LevelManager.BOT_PLAYER_NAME)!;
        Assert.Equal(LevelManager.BOT_PLAYER_NAME, bot.Tag);
        Assert.Null(bot.Transform.Parent);
        // The bot begins over the end tile, opposite the player. On level 1, with 3 by 4 tiles,
        // that is (1, 1, 3).
        Assert.Equal(new Vector3(middle, 1, height - 1), bot.Transform.Position);
        var botController = bot.GetComponent<BotPlayerController>()!;
        Assert.Equal((1f, 0.4f, 0.6f), (botController.Distance, botController.Duration, botController.JumpHeight));
        Assert.Equal("NightBear", world.Registry.PlayerBotName!.Content);

        // The detector lies ten units below the board as its child, so it goes when the board
        // goes.
        var detector = board.GetComponentInChildren<OutDetectionController>()!;
        Assert.Same(board.Transform, detector.Transform.Parent);
        Assert.Equal(new Vector3(0, -10, 0), detector.Transform.Position);
    }

    [Fact]
    public void A_new_level_replaces_the_previous_board_and_cubes_and_the_first_destroys_nothing()
    {
        using var world = new GameWorld(startGame: false);
        LevelManager.GenerateLevel(1);
        world.Host.RunFrames(30);
        var oldBoard = GameObject.Find(LevelManager.BOARD_NAME);
        var oldPlayer = GameObject.Find(LevelManager.PLAYER_NAME);
        var oldBot = GameObject.Find(LevelManager.BOT_PLAYER_NAME);

        LevelManager.GenerateLevel(6);
        // Destroyed objects are looked at only after a frame has passed.
        world.Host.RunFrame();

        // Compares with == because the locals still hold their references. Assert.Null would look
        // at the bare reference and fail even for a destroyed object.
        Assert.True(oldBoard == null && oldPlayer == null && oldBot == null);
        var roots = world.Host.World.Scenes.ActiveScene.RootObjects;
        Assert.Single(roots, r => r.Name == LevelManager.BOARD_NAME);
        Assert.Single(roots, r => r.Name == LevelManager.PLAYER_NAME);
        Assert.Single(roots, r => r.Name == LevelManager.BOT_PLAYER_NAME);
        // Level 6 has 5 by 6 tiles, and the out detector is one more child: 31 in all.
        Assert.Equal(5 * 6 + 1, GameObject.Find(LevelManager.BOARD_NAME)!.Transform.ChildCount);
        // Covers both calls: the first has no old level to remove and must not log a warning or
        // error about it.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level != PavonaRush.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void A_missing_template_is_reported_and_the_rest_of_the_level_is_built()
    {
        using var world = new GameWorld(startGame: false);
        PavonaRush.Engine.Resources.Resources.Clear();
        GameAssets.RegisterResources();
        // The templates are registered afresh, then the bot's path gets a factory that yields
        // null, so only that one load comes back empty.
        PavonaRush.Engine.Resources.Resources.Register<GameObject>(LevelManager.BOT_PLAYER_PATH, static () => null!);

        LevelManager.GenerateLevel(1);

        Assert.Contains(world.Log.Messages, m => m.Contains(LevelManager.BOT_PLAYER_PATH, StringComparison.Ordinal));
        Assert.Null(GameObject.Find(LevelManager.BOT_PLAYER_NAME));
        Assert.NotNull(GameObject.Find(LevelManager.PLAYER_NAME));
        // The path must still be laid although the bot is missing.
        Assert.True(PathController.CountTiles >= 3);
    }
}
