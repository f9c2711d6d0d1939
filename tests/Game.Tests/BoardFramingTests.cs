using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The camera shows the whole board, a cube on any of its tiles and the bot's label between the top bar and the buttons
/// at the bottom, as large as it fits, in the main menu, the race and the end panel, on every board size and window
/// shape. Everything is measured in the real scene: the camera as it ends up after gliding, the UI as laid out.
/// </summary>
public sealed class BoardFramingTests
{
    /// <summary>Canvas units of slack allowed, past the framing's own gap, for a fit to count as tight.</summary>
    private const float TightSlack = 24f;

    /// <summary>The window shapes, in pixels: phones upright and tall ones, landscape windows, full screen and a square.</summary>
    private static readonly (int Width, int Height)[] WindowShapes =
        [(540, 960), (472, 840), (337, 600), (1280, 720), (960, 540), (1920, 1080), (270, 480), (360, 1000), (1000, 1000)];

    public static TheoryData<int, int, int> BoardsAndShapes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in new[] { 1, 3, 6, 11, 16, 21 })
        {
            foreach (var (width, height) in WindowShapes)
            {
                data.Add(level, width, height);
            }
        }

        return data;
    }

    public static TheoryData<int, int> Shapes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (width, height) in WindowShapes)
        {
            data.Add(width, height);
        }

        return data;
    }

    private enum Moment
    {
        MainMenu,
        Race,
        EndPanel,
    }

    [Theory]
    [MemberData(nameof(BoardsAndShapes))]
    public void The_whole_board_fills_the_free_band_in_the_menu_the_race_and_the_end_panel(int level, int screenWidth, int screenHeight)
    {
        using var shape = new ScreenShape(screenWidth, screenHeight);
        using var scene = new PresentationScene(stored: store => store.SetInt(LevelHandler.CURRENT_LEVEL_KEY, level));
        AssertFramed(scene, Moment.MainMenu);

        LevelHandler.StartLevel();
        GameObject.Find("BotPlayer")!.GetComponent<BotPlayerController>()!.Enabled = false;
        AssertFramed(scene, Moment.Race);

        LevelHandler.FinishLevel(GameState.END_GAME_WIN);
        AssertFramed(scene, Moment.EndPanel);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Nothing_of_the_top_bar_overlaps_anything_else_on_screen_in_the_menu_and_the_end_panel(int screenWidth, int screenHeight)
    {
        using var shape = new ScreenShape(screenWidth, screenHeight);
        using var scene = new PresentationScene();
        Settle(scene);
        AssertTopBarClear(scene, Moment.MainMenu);

        LevelHandler.StartLevel();
        GameObject.Find("BotPlayer")!.GetComponent<BotPlayerController>()!.Enabled = false;
        LevelHandler.FinishLevel(GameState.END_GAME_WIN);
        Settle(scene);
        scene.Host.RunSeconds(1.5);
        AssertTopBarClear(scene, Moment.EndPanel);
    }

    [Theory]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1920, 1080, 270, 480)]
    public void A_window_that_changes_shape_frames_the_board_again(int width, int height, int newWidth, int newHeight)
    {
        using var shape = new ScreenShape(width, height);
        using var scene = new PresentationScene(stored: store => store.SetInt(LevelHandler.CURRENT_LEVEL_KEY, 21));
        Settle(scene);

        Screen.SetSize(newWidth, newHeight);
        AssertFramed(scene, Moment.MainMenu);
    }

    [Fact]
    public void The_camera_glides_to_each_new_board_as_it_follows()
    {
        using var scene = new PresentationScene();
        Settle(scene);
        var camera = scene.Registry.MainCamera!;
        var follow = camera.GetComponent<MainCameraController>()!;
        var before = camera.Transform.Position;

        LevelManager.GenerateLevel(21);
        scene.Host.RunFrame();
        var goal = follow.PlayerTransform!.Transform.Position + follow._cameraOffset;
        var moved = Vector3.Distance(before, camera.Transform.Position);
        Assert.True(moved > 0f && Vector3.Distance(goal, camera.Transform.Position) > 1f, $"the camera moved {moved} in one frame and is {Vector3.Distance(goal, camera.Transform.Position)} from its goal");

        Settle(scene);
        Assert.True(Vector3.Distance(goal, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, goal {goal}");
    }

    [Fact]
    public void A_bar_that_leaves_the_screen_lets_the_board_grow()
    {
        using var scene = new PresentationScene(stored: store => store.SetInt(LevelHandler.CURRENT_LEVEL_KEY, 21));
        Settle(scene);
        var camera = scene.Registry.MainCamera!.Transform;
        var focus = BoardFit.BoardCentre(5, 12);
        var framedFrom = Vector3.Distance(focus, camera.Position);

        // Up out of sight, the bar no longer bounds the band.
        var bar = RectTransform.Of(scene.Registry.CanvasInGameInfo!.Transform.Find("ProgressBar")!.GameObject);
        bar.AnchoredPosition += new Vector2(0f, 2000f);
        Settle(scene);

        Assert.True(Vector3.Distance(focus, camera.Position) < framedFrom - 0.2f, $"the camera stayed {Vector3.Distance(focus, camera.Position)} from the board (was {framedFrom})");
    }

    private static void AssertFramed(PresentationScene scene, Moment moment)
    {
        Settle(scene);
        var camera = Camera.Main!;
        var scale = RectTransform.Of(scene.CanvasMenu).RootCanvas!.ScaleFactor;
        var (low, high) = Band(scene, moment);
        var where = $"{moment}, board {LevelManager.width} x {LevelManager.height}, screen {Screen.Width} x {Screen.Height}";

        var board = Board().Select(camera.WorldToScreenPoint).ToList();
        var outline = board.Concat(CubeRoom().Select(camera.WorldToScreenPoint)).ToList();
        var labels = new[] { scene.Registry.PlayerName!, scene.Registry.PlayerBotName! }
            .Select(l => RectTransform.Of(l.GameObject).ScreenRect)
            .ToList();
        Assert.All(outline, p => Assert.True(p.Z > 0f, $"{where}: a point is behind the camera"));
        var minX = outline.Min(p => p.X);
        var maxX = outline.Max(p => p.X);
        var minY = outline.Min(p => p.Y);
        var maxY = Math.Max(outline.Max(p => p.Y), labels.Max(r => r.Y + r.Height));

        Assert.True(minX >= 0f && maxX <= Screen.Width, $"{where}: the board runs from x {minX} to {maxX}");
        Assert.True(minY >= low, $"{where}: the board comes down to {minY}, under the buttons' top {low}");
        Assert.True(maxY <= high, $"{where}: the board or a label reaches {maxY}, over the top bar's foot {high}");
        foreach (var button in CornerButtons(scene))
        {
            Assert.DoesNotContain(board, p => button.Contains(p.X, p.Y));
        }

        // Tight: on the binding side, no more than the framing's gap and a little more is left.
        var slack = Math.Min(Math.Min(minY - low, high - maxY), Math.Min(minX, Screen.Width - maxX));
        Assert.True(slack <= (BoardFraming.Gap + TightSlack) * scale, $"{where}: {slack} px left on the closest side; the board could be larger");
    }

    /// <summary>No graphic of the progress bar shares a pixel with a graphic outside it, the veil over the whole screen aside.</summary>
    private static void AssertTopBarClear(PresentationScene scene, Moment moment)
    {
        var ui = scene.Host.World.Ui;
        ui.UpdateLayout();
        var bar = scene.Registry.CanvasInGameInfo!.Transform.Find("ProgressBar")!;
        var inBar = new List<UiDrawItem>();
        var others = new List<UiDrawItem>();
        foreach (var item in ui.DrawList)
        {
            var rect = item.ScreenRect;
            var wholeScreen = rect.X <= 0f && rect.Y <= 0f && rect.Right >= Screen.Width && rect.Bottom >= Screen.Height;
            if (Under(item.Graphic.Transform, bar))
            {
                inBar.Add(item);
            }
            else if (!wholeScreen && item.Graphic.DrawColor.A > 0.01f)
            {
                others.Add(item);
            }
        }

        Assert.NotEmpty(inBar);
        foreach (var part in inBar)
        {
            foreach (var other in others)
            {
                var a = part.ScreenRect;
                var b = other.ScreenRect;
                var overlaps = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlaps, $"{moment} on a {Screen.Width} x {Screen.Height} screen: the bar's {part.Graphic.GameObject.Name} at {a} overlaps {other.Graphic.GameObject.Name} at {b}");
            }
        }
    }

    private static bool Under(Transform? transform, Transform root)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The screen heights the board must stay between: the top of the buttons at the bottom that show, and the foot of the top bar.</summary>
    private static (float Low, float High) Band(PresentationScene scene, Moment moment)
    {
        var bar = scene.Registry.CanvasInGameInfo!.Transform.Find("ProgressBar")!;
        var high = Subtree(bar).Min(r => r.Y);
        var buttons = moment switch
        {
            Moment.MainMenu => new[] { "TapToStart", "HowToPlay" },
            Moment.EndPanel => ["ButtonContinue"],
            _ => [],
        };
        var low = 0f;
        foreach (var name in buttons)
        {
            var element = scene.Menu(name);
            Assert.True(element.ActiveInHierarchy, $"{name} shows in the {moment}");
            var rect = RectTransform.Of(element).ScreenRect;
            low = Math.Max(low, rect.Y + rect.Height);
        }

        return (low, high);
    }

    /// <summary>The side panels' buttons on screen, in the menu and the end panel; none in the race, when the panels have slid away.</summary>
    private static IEnumerable<RectangleF> CornerButtons(PresentationScene scene)
    {
        foreach (var name in new[] { "ButtonSettings", "ButtonShare", "ButtonShop", "CoinCounter" })
        {
            var rect = RectTransform.Of(scene.Menu(name)).ScreenRect;
            if (rect.X < Screen.Width && rect.Right > 0f)
            {
                yield return rect;
            }
        }
    }

    private static IEnumerable<RectangleF> Subtree(Transform root)
    {
        if (root.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            yield return rect.ScreenRect;
        }

        foreach (var child in root.Children)
        {
            foreach (var inner in Subtree(child))
            {
                yield return inner;
            }
        }
    }

    /// <summary>
    /// The board as the scene has it: the edges of every tile's face and side, the goal ring round the end tile and both
    /// cubes where they stand.
    /// </summary>
    private static IEnumerable<Vector3> Board()
    {
        var tiles = LevelManager.tiles;
        foreach (var tile in tiles)
        {
            var centre = tile!.Transform.Position;
            var half = tile.Transform.LossyScale.X / 2f;
            for (var step = 0; step <= 8; step++)
            {
                var t = -half + (step * half / 4f);
                foreach (var y in new[] { 0f, -MeshRenderer.SlabDepth })
                {
                    yield return centre + new Vector3(t, y, -half);
                    yield return centre + new Vector3(t, y, half);
                    yield return centre + new Vector3(-half, y, t);
                    yield return centre + new Vector3(half, y, t);
                }
            }
        }

        var ring = tiles[tiles.GetLength(0) - 1, tiles.GetLength(1) / 2]!.Transform.Find("GoalRing")!;
        var radius = ring.LossyScale.X * 0.5f;
        for (var step = 0; step < 32; step++)
        {
            var angle = step * MathF.PI / 16f;
            yield return ring.Position + new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
        }

        foreach (var cube in new[] { GameObject.Find("Player")!.Transform, GameObject.Find("BotPlayer")!.Transform })
        {
            foreach (var corner in CubeCorners(cube.Position - new Vector3(0f, cube.LossyScale.Y / 2f, 0f), cube.LossyScale / 2f))
            {
                yield return corner;
            }
        }
    }

    /// <summary>A cube the size of the player's standing on any tile of the border: in the race a cube may go anywhere.</summary>
    private static IEnumerable<Vector3> CubeRoom()
    {
        var tiles = LevelManager.tiles;
        var rows = tiles.GetLength(0);
        var columns = tiles.GetLength(1);
        var half = GameObject.Find("Player")!.Transform.LossyScale / 2f;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (row == 0 || row == rows - 1 || column == 0 || column == columns - 1)
                {
                    foreach (var corner in CubeCorners(tiles[row, column]!.Transform.Position, half))
                    {
                        yield return corner;
                    }
                }
            }
        }
    }

    private static IEnumerable<Vector3> CubeCorners(Vector3 foot, Vector3 half)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            yield return foot + new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? 0f : 2f * half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
        }
    }

    /// <summary>Runs frames until the camera stops moving (at most a generous while) and the UI has come to rest.</summary>
    private static void Settle(PresentationScene scene)
    {
        var camera = scene.Registry.MainCamera!.Transform;
        var last = new Vector3(float.NaN);
        var stillFrames = 0;
        var settled = scene.Host.RunUntil(
            () =>
            {
                var now = camera.Position;
                stillFrames = Vector3.Distance(now, last) < 1e-5f ? stillFrames + 1 : 0;
                last = now;
                return stillFrames >= 30;
            },
            30);
        Assert.True(settled, $"the camera never came to rest (at {camera.Position})");
    }

    private sealed class ScreenShape : IDisposable
    {
        public ScreenShape(int width, int height) => Screen.SetSize(width, height);

        public void Dispose() => Screen.SetSize(540, 960);
    }
}
