using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The two cubes race on one path in opposite directions and must be able to cross: they never push, carry or
/// block each other, and each lands, wins and rests on tile centres as it would alone.
/// </summary>
public sealed class CubeCrossingTests
{
    // Level 6: a board of 5 columns and 6 rows; the player starts at row 0, the bot at row 5, both in column 2.
    private const int Level = 6;
    private const int Middle = 2;
    /// <summary>
    /// The last of six rows counted from 0, so crossing the whole board takes five rolls.
    /// </summary>
    private const int FarRow = 5;

    /// <summary>
    /// Moves, one step after another: "P" the player, "B" the bot, then the roll's direction (U, D, L, R); two
    /// moves joined by "+" roll at the same time.
    /// </summary>
    public static TheoryData<string, string> Crossings => new()
    {
        { "the bot rolls onto the resting player, then both go on", "PU PU BD BD BD BD PU" },
        { "the player rolls onto the resting bot, then both go on", "BD BD BD PU PU PU BD" },
        { "the bot rolls onto the resting player from the side", "BR BD BD BD PU PU BL PL BD" },
        { "both roll at once and swap tiles", "PU PU BD BD PU+BD PU+BD" },
        { "both roll at once onto the same tile, then apart", "PU BD BD PU+BD PU+BD" },
        { "the bot wins on the start tile where the player waits", "BD BD BD BD BD" },
        { "the player wins on the end tile where the bot waits", "PU PU PU PU PU" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void The_cubes_pass_through_each_other_and_each_lands_on_the_tile_it_rolled_to(string crossing, string moves)
    {
        using var world = OpenBoard();
        var player = world.Player;
        var bot = world.Bot;
        // The expected tiles are tracked here and never read back from the cubes. In "PU PU BD BD
        // BD BD PU" the player goes to row 2, the bot comes down through 4 and 3 onto row 2,
        // leaves for row 1, and the player ends on row 3.
        var playerTile = new TileCoordinate(0, Middle);
        var botTile = new TileCoordinate(FarRow, Middle);

        foreach (var step in moves.Split(' '))
        {
            // All moves of a step start before any frame runs, so "PU+BD" from rows 2 and 3 has
            // both cubes rolling through each other and ending on rows 3 and 2.
            foreach (var move in step.Split('+'))
            {
                if (move[0] == 'P')
                {
                    Start(player, Direction(move[1]));
                    playerTile = Next(playerTile, Direction(move[1]));
                }
                else
                {
                    Start(bot, Direction(move[1]));
                    botTile = Next(botTile, Direction(move[1]));
                }
            }

            Assert.True(world.Host.RunUntil(() => player.CanMove && bot.CanMove, 3), $"{crossing}: after {step} a cube never landed.");
            // Thirty further frames give a late push or slide time to show before the positions
            // are read.
            world.Host.RunFrames(30);
            // A cube that falls is replaced by another instance, so keeping the same one shows
            // that neither fell.
            Assert.Same(player, PlayerController.Instance);
            Assert.Same(bot, BotPlayerController.Instance);
            AssertRestsOn(playerTile, player, $"{crossing}, after {step}: the player");
            AssertRestsOn(botTile, bot, $"{crossing}, after {step}: the bot");
        }
    }

    /// <summary>
    /// The cubes pass through each other, so for a while they fill the same space: a face of one drawn in the plane of
    /// a face of the other, facing the same way and covering it, would fight it for the same pixels in stripes, and
    /// the two labels, each over its own cube, would pile up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void No_face_of_one_cube_is_drawn_over_a_face_of_the_other_nor_a_label_over_the_other_in_any_frame_of_a_crossing(string crossing, string moves)
    {
        using var world = OpenBoard();
        var player = world.Player;
        var bot = world.Bot;
        var fights = new List<string>();
        var sharedFrames = 0;
        var sharedFramesWithLabels = 0;

        foreach (var step in moves.Split(' '))
        {
            foreach (var move in step.Split('+'))
            {
                Start(move[0] == 'P' ? player : bot, Direction(move[1]));
            }

            // Checked after each frame, as it is drawn: the first call comes before the first frame of the roll.
            var begun = false;
            var framesLanded = 0;
            bool Watch()
            {
                if (!begun)
                {
                    begun = true;
                    return false;
                }

                if (CubeDrawing.FirstFight(bot.GameObject, player.GameObject) is { } fight)
                {
                    fights.Add($"after {step}: {fight}");
                }

                if (LabelsCover(world) is { } covered)
                {
                    fights.Add($"after {step}: {covered}");
                }

                var shared = bot.GetComponent<SharedTileLook>()!.IsSeeThrough;
                sharedFrames += shared ? 1 : 0;
                sharedFramesWithLabels += shared && world.Registry.PlayerName!.Enabled && world.Registry.PlayerBotName!.Enabled ? 1 : 0;
                return player.CanMove && bot.CanMove && ++framesLanded > 30;
            }

            Assert.True(world.Host.RunUntil(Watch, 4), $"{crossing}: after {step} a cube never landed.");
        }

        Assert.True(sharedFrames > 20 && sharedFramesWithLabels == sharedFrames, $"{crossing}: the cubes shared a tile for only {sharedFrames} frames, {sharedFramesWithLabels} of them with both labels.");
        Assert.True(fights.Count == 0, $"{crossing}: {fights.Count} frames drew faces in one place, the first {string.Join("; ", fights.Take(3))}");
    }

    /// <summary>Where the player's cube rests and where the bot is, turned about the board's x axis by so many degrees.</summary>
    [Theory]
    [InlineData(2f, 0.5f, 2f, 0f, true)]       // both at rest on one tile
    [InlineData(3f, 0.5f, 2f, 0f, false)]      // at rest side by side
    [InlineData(3f, 0.5f, 3f, 0f, false)]      // at rest on diagonal neighbours
    [InlineData(2f, 1.1f, 2.5f, 45f, true)]    // half-way through a roll onto the player's tile
    [InlineData(3f, 1.1f, 2.5f, 45f, false)]   // half-way through a roll along the next column
    [InlineData(2f, 0.5f, 2.95f, 10f, true)]   // tipping as it starts to roll off the next tile towards the player
    [InlineData(2f, 0.2f, 3f, 45f, true)]      // sunk and tipped over in the hole beside the player's tile, reaching into it
    [InlineData(2f, -0.4f, 3f, 45f, false)]    // fallen further, below the player's cube
    public void The_bot_is_drawn_as_a_shell_only_while_the_two_cubes_reach_into_each_other(float botX, float botY, float botZ, float tipDegrees, bool shell)
    {
        using var world = OpenBoard();
        var look = world.Bot.GetComponent<SharedTileLook>()!;
        world.Player.Transform.Position = new Vector3(2f, 0.5f, 2f);
        world.Bot.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        world.Player.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        world.Bot.Transform.Position = new Vector3(botX, botY, botZ);
        world.Bot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tipDegrees * MathF.PI / 180f);

        world.Host.RunFrame();

        Assert.Equal(shell, look.IsSeeThrough);
        var drawn = world.Bot.Transform.Find(Assets.Templates.CubeTemplates.LOOK_NAME)!.LocalScale;
        Assert.Equal(new Vector3(shell ? SharedTileLook.SHARED_SCALE : 1f), drawn);
        Assert.Equal(Vector3.One, world.Bot.GetComponent<Engine.Physics.BoxCollider>()!.Size);
    }

    [Fact]
    public void The_player_wins_on_the_end_tile_while_the_bot_rests_on_it()
    {
        using var world = OpenBoard();
        var player = world.Player;
        var victories = world.PlayCount(SoundsHelper.Sound.VICTORY);

        // The bot is never told to move and stays on row 5, so the fifth roll ends on the tile it
        // occupies.
        for (var row = 1; row <= FarRow; row++)
        {
            Start(player, SwipeDirection.Up);
            Assert.True(world.Host.RunUntil(() => player.CanMove, 3), $"The player never landed on row {row}.");
        }

        Assert.Equal(GameState.END_GAME_WIN, DataState.GameState);
        Assert.Equal(victories + 1, world.PlayCount(SoundsHelper.Sound.VICTORY));
        // The state turns to won on landing, but the level number follows later. Both cubes are
        // checked after that, so the whole end of the level has passed over them.
        Assert.True(world.Host.RunUntil(() => DataState.CurrentLevel == Level + 1, 5), "The won level was never finished.");
        AssertRestsOn(new TileCoordinate(FarRow, Middle), player, "the winner");
        AssertRestsOn(new TileCoordinate(FarRow, Middle), world.Bot, "the bot");
    }

    [Fact]
    public void The_bot_wins_on_the_start_tile_while_the_player_rests_on_it()
    {
        using var world = OpenBoard();
        var bot = world.Bot;

        for (var row = FarRow - 1; row >= 0; row--)
        {
            Start(bot, SwipeDirection.Down);
            Assert.True(world.Host.RunUntil(() => bot.CanMove, 3), $"The bot never landed on row {row}.");
        }

        Assert.Equal(GameState.END_GAME_LOOSE, DataState.GameState);
        world.Host.RunFrames(30);
        AssertRestsOn(new TileCoordinate(0, Middle), bot, "the winning bot");
        AssertRestsOn(new TileCoordinate(0, Middle), world.Player, "the player");
    }

    [Fact]
    public void A_bot_resting_where_the_player_waits_sees_through_only_while_they_share_the_tile()
    {
        using var world = OpenBoard();
        var player = world.Player;
        var bot = world.Bot;
        var look = bot.GetComponent<SharedTileLook>()!;
        Assert.False(look.IsSeeThrough);
        var solidColor = bot.GameObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material.Color;

        for (var row = 1; row <= FarRow; row++)
        {
            Start(player, SwipeDirection.Up);
            Assert.True(world.Host.RunUntil(() => player.CanMove, 3));
        }

        Assert.True(look.IsSeeThrough);
        Assert.All(bot.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), r => Assert.True(r.Material.Color.A < 1f, r.GameObject.Name));
        Assert.Equal(1f, player.GameObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material.Color.A);

        EngineObject.Destroy(player.GameObject);
        world.Host.RunFrames(2);
        Assert.False(look.IsSeeThrough);
        Assert.Equal(solidColor, bot.GameObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material.Color);
    }

    /// <summary>A level-6 board whose tiles are all solid path tiles, in play, with a bot that moves only when told.</summary>
    private static GameWorld OpenBoard()
    {
        // The caller owns the returned world and has to dispose it.
        var world = new GameWorld(storedLevel: Level);
        // The start tiles and move lists are written for exactly this size; another board would
        // make them meaningless.
        Assert.Equal((5, 6), (LevelManager.width, LevelManager.height));
        GameWorld.MakeAllTilesSolid();
        foreach (var tile in LevelManager.tiles)
        {
            // The start and end tiles keep their tags, since the two winning tests finish on them.
            if (tile!.Tag != PathController.START_TILE_TAG && tile.Tag != PathController.END_TILE_TAG)
            {
                tile.Tag = "Ground";
            }
        }

        // Set before the tap that starts play, so that the bot has no chance to set off by itself.
        world.Bot.SpeedBotPlayer = float.MaxValue;
        world.Tap();
        Assert.True(world.Host.RunUntil(() => world.Player.CanMove && world.Bot.CanMove, 3), "The cubes never landed on their tiles.");
        return world;
    }

    /// <summary>
    /// Only launches the roll; the caller has to run frames for it to proceed. The cube must be at
    /// rest, and anything other than a player or bot controller fails at the cast.
    /// </summary>
    private static void Start(Behaviour cube, SwipeDirection direction)
    {
        if (cube is PlayerController player)
        {
            Assert.True(player.CanMove);
            player.StartRoutine(player.CubeMovement(player.Duration, direction));
        }
        else
        {
            var bot = (BotPlayerController)cube;
            Assert.True(bot.CanMove);
            bot.StartRoutine(bot.CubeMovement(bot.Duration, direction));
        }
    }

    /// <summary>Where the two labels cover each other on screen, while both show; null when they do not.</summary>
    private static string? LabelsCover(GameWorld world)
    {
        var you = world.Registry.PlayerName!;
        var bear = world.Registry.PlayerBotName!;
        if (!you.Enabled || !bear.Enabled)
        {
            return null;
        }

        var (a, b) = (LabelBox(world, you), LabelBox(world, bear));
        var covered = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
        return covered ? $"\"{you.Content}\" at {a} covers \"{bear.Content}\" at {b}" : null;
    }

    private static Engine.Rendering.RectangleF LabelBox(GameWorld world, Engine.UI.Text label)
    {
        var rect = Engine.UI.RectTransform.Of(label.GameObject);
        var scale = rect.RootCanvas!.ScaleFactor;
        var width = world.Host.World.Ui.TextMeasurer.MeasureWidth(label.Content, label.FontSize, label.Bold) * scale;
        var screen = rect.ScreenRect;
        return new Engine.Rendering.RectangleF(screen.Center.X - (width / 2f), screen.Y, width, screen.Height);
    }

    private static void AssertRestsOn(TileCoordinate tile, Behaviour cube, string who)
    {
        // Tiles lie one unit apart, with columns along X and rows along Z: row 5, column 2 becomes
        // (2, 0.5, 5). Height is part of the distance, so a sunken or lifted cube fails as well.
        var expected = new Vector3(tile.Column, 0.5f, tile.Row);
        var position = cube.Transform.Position;
        Assert.True(Vector3.Distance(expected, position) < 0.01f, $"{who} is at {position}, not on the centre of {tile} ({expected}).");
    }

    private static SwipeDirection Direction(char letter) => letter switch
    {
        'U' => SwipeDirection.Up,
        'D' => SwipeDirection.Down,
        'L' => SwipeDirection.Left,
        'R' => SwipeDirection.Right,
        _ => throw new ArgumentException($"No direction {letter}."),
    };

    /// <summary>
    /// Up raises the row and Right raises the column. There is no check against the board's edge,
    /// so a move list must keep its cubes on the board; whatever is not Up, Down or Left counts as
    /// Right.
    /// </summary>
    private static TileCoordinate Next(TileCoordinate tile, SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => new TileCoordinate(tile.Row + 1, tile.Column),
        SwipeDirection.Down => new TileCoordinate(tile.Row - 1, tile.Column),
        SwipeDirection.Left => new TileCoordinate(tile.Row, tile.Column - 1),
        _ => new TileCoordinate(tile.Row, tile.Column + 1),
    };
}
