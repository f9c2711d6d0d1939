/*
 * Pins the player and bot cubes at chosen positions in the main scene and checks their name labels
 * against the cubes' projection on screen. Hold places a cube, one or more frames let the labels
 * follow, and then TextBox, CubeTop and Drawn turn labels and cubes into pixel rectangles and draw
 * positions that can be compared. Cubes must be placed before the frame runs, because the labels
 * are read as that frame left them. Screen Y grows upward in these checks, so a rectangle's Y is
 * its foot and its Bottom is the higher edge.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Scenes;

namespace PavonaRush.Game.Tests;

/// <summary>The cubes' name labels: above their own cube, clear of each other, under the menus and the progress bar, gone while a cube falls.</summary>
public sealed class NameLabelTests
{
    /// <summary>
    /// Only the first pair, about 3.6 units apart, is more than 2 apart and so counts as alone in
    /// the test below; the others are 1, 1, 1 and 0 apart. The third and fourth swap the cubes, so
    /// either one gets to stand behind the other.
    /// </summary>
    public static TheoryData<Vector3, Vector3> CubePairs => new()
    {
        // Far apart, side by side, one behind the other, and both on one tile.
        { new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.5f, 3f) },
        { new Vector3(0f, 0.5f, 1f), new Vector3(1f, 0.5f, 1f) },
        { new Vector3(1f, 0.5f, 1f), new Vector3(1f, 0.5f, 2f) },
        { new Vector3(1f, 0.5f, 2f), new Vector3(1f, 0.5f, 1f) },
        { new Vector3(1f, 0.5f, 2f), new Vector3(1f, 0.5f, 2f) },
    };

    [Theory]
    [MemberData(nameof(CubePairs))]
    public void Each_label_stands_over_its_own_cube_and_the_two_never_cover_each_other(Vector3 playerAt, Vector3 botAt)
    {
        using var scene = new PresentationScene();
        var player = Hold(GameObject.Find("Player")!, playerAt);
        var bot = Hold(GameObject.Find("BotPlayer")!, botAt);
        scene.Host.RunFrame();

        var camera = Camera.Main!;
        var boxes = new List<(string Name, RectangleF Box)>();
        foreach (var (cube, label) in new[] { (player, scene.Registry.PlayerName!), (bot, scene.Registry.PlayerBotName!) })
        {
            var names = cube.GetComponent<PlayerName>()!;
            var centre = camera.WorldToScreenPoint(cube.Transform.Position);
            // No tolerance here: the label component must report the very projection of its cube's
            // centre through the main camera.
            Assert.Equal(centre, names.ScreenPosition);
            Assert.True(label.Enabled, $"{label.Content} is hidden");

            var box = TextBox(scene, label);
            Assert.Equal(centre.X, box.Center.X, 0.5f);
            var top = CubeTop(camera, cube.Transform.Position);
            // The box's Y is the foot of the letters, so it may touch the cube's highest point but
            // not dip under it.
            Assert.True(box.Y >= top, $"{label.Content}'s foot at {box.Y} is below the top of its cube at {top}");
            boxes.Add((label.Content, box));
        }

        var (a, b) = (boxes[0].Box, boxes[1].Box);
        // Two boxes overlap only if their ranges cross on both axes. The comparisons are strict,
        // so labels may touch: with a from Y 100 to 120 and b from 120 to 140, b.Y < a.Bottom is
        // false and nothing overlaps.
        var overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
        Assert.False(overlap, $"You at {a} covers NightBear at {b}");

        // A label that stands alone sits right on its cube, not a tile further back.
        var alone = Distance(playerAt, botAt) > 2f;
        foreach (var ((name, box), cube) in boxes.Zip(new[] { player, bot }))
        {
            var top = CubeTop(camera, cube.Transform.Position);
            // With the cubes close together only the player's label has to hug its cube. The bot's
            // may be lifted to clear it, so its height is left unchecked then.
            if (alone || name == "You")
            {
                Assert.True(box.Y - top < 10f, $"{name}'s foot at {box.Y} floats {box.Y - top} px above its cube");
            }
        }
    }

    /// <summary>Where, off the tile's centre, the bot stands: rounding, or a cube a few frames from the end of its roll.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -0.001f)]
    [InlineData(0f, 0.001f)]
    [InlineData(0.001f, -0.001f)]
    [InlineData(0f, -0.1f)]
    public void On_one_tile_the_bot_s_label_stands_over_the_player_s_even_with_the_bot_a_hair_nearer(float dx, float dz)
    {
        using var scene = new PresentationScene();
        var tile = new Vector3(1f, 0.5f, 2f);
        Hold(GameObject.Find("Player")!, tile);
        Hold(GameObject.Find("BotPlayer")!, tile + new Vector3(dx, 0f, dz));

        // Each frame is checked by itself, so an order that flips from one frame to the next fails
        // too.
        for (var frame = 0; frame < 3; frame++)
        {
            scene.Host.RunFrame();
            var you = TextBox(scene, scene.Registry.PlayerName!);
            var bear = TextBox(scene, scene.Registry.PlayerBotName!);
            Assert.True(bear.Y >= you.Bottom, $"NightBear at {bear} is not over You at {you}");
        }
    }

    /// <summary>
    /// A unit cube resting on a tile has its centre at 0.5, so 0.5 and 1.0 are on or over the
    /// board. At 0.3 the cube has already sunk 0.2 into it and the label must be gone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.0f, true)]
    [InlineData(0.3f, false)]
    [InlineData(-3f, false)]
    public void A_label_shows_while_its_cube_is_on_or_over_the_board_and_hides_while_it_falls(float height, bool shown)
    {
        using var scene = new PresentationScene();
        Hold(GameObject.Find("Player")!, new Vector3(1f, height, 1f));
        scene.Host.RunFrame();

        Assert.Equal(shown, scene.Registry.PlayerName!.Enabled);
        // The flag alone would not prove that the label left the screen, so the draw list is asked
        // as well; this overload answers -1 for a graphic that is not in it.
        Assert.Equal(shown, Drawn(scene, scene.Registry.PlayerName) >= 0);
    }

    [Fact]
    public void A_destroyed_cube_takes_its_label_away_and_its_successor_brings_it_back()
    {
        using var scene = new PresentationScene();
        GameObject.Destroy(GameObject.Find("Player")!);
        scene.Host.RunFrame();
        // The label outlives its cube: the registry still holds it, switched off, and the
        // respawned player below switches the same label on again.
        Assert.False(scene.Registry.PlayerName!.Enabled);

        LevelManager.RespawnPlayer();
        scene.Host.RunFrames(2);
        Assert.True(scene.Registry.PlayerName.Enabled);
        Assert.Equal("You", scene.Registry.PlayerName.Content);
    }

    [Theory]
    [InlineData(GameState.MAIN_MENU, "TapToStart")]
    [InlineData(GameState.END_GAME_WIN, "Veil")]
    [InlineData(GameState.END_GAME_LOOSE, "Veil")]
    public void The_labels_draw_under_the_progress_bar_and_every_menu(GameState state, string menuElement)
    {
        using var scene = new PresentationScene();
        DataState.GameState = state;
        // The state is set first, so that the menu opened is the one belonging to it.
        DialogHandler.ShowMenu(false);
        scene.Host.RunFrame();

        var labels = new[] { scene.Registry.PlayerName!, scene.Registry.PlayerBotName! };
        // A later place in the draw list lies on top. The lookup by name fails the test when the
        // element is missing, so an absent menu cannot slip through as -1.
        var firstOver = new[] { Drawn(scene, "Back"), Drawn(scene, menuElement) };
        foreach (var label in labels)
        {
            var at = Drawn(scene, label);
            Assert.True(at >= 0, $"{label.Content} is not drawn");
            Assert.All(firstOver, over => Assert.True(over > at, $"{label.Content} (drawn {at}th) draws over an element drawn {over}th"));
        }

        var canvas = RectTransform.Of(labels[0].GameObject).RootCanvas!;
        Assert.True(canvas.SortingOrder < MenuCanvasBuilder.SORTING_ORDER, $"labels at order {canvas.SortingOrder}");
    }

    /// <summary>
    /// Kinematic comes first, so gravity does not pull the cube off the given spot during the
    /// frames that follow. The cube needs a Rigidbody.
    /// </summary>
    private static GameObject Hold(GameObject cube, Vector3 position)
    {
        cube.GetComponent<Rigidbody>()!.IsKinematic = true;
        cube.Transform.Position = position;
        return cube;
    }

    private static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>The highest point of the cube's top face on screen, in pixels.</summary>
    private static float CubeTop(Camera camera, Vector3 centre)
    {
        // Which corner projects highest depends on the view, so all four are tried, each half a
        // unit out from the centre and half a unit up. For a centre at (1, 0.5, 2) they are X 0.5
        // or 1.5 and Z 1.5 or 2.5, at Y 1.
        var top = float.MinValue;
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                top = MathF.Max(top, camera.WorldToScreenPoint(centre + new Vector3(x, 0.5f, z)).Y);
            }
        }

        return top;
    }

    /// <summary>The rectangle the label's letters take on screen: the measured text, centred, on the label's foot.</summary>
    private static RectangleF TextBox(PresentationScene scene, Text label)
    {
        var rect = RectTransform.Of(label.GameObject);
        var scale = rect.RootCanvas!.ScaleFactor;
        // The measurer works in canvas units; the root canvas's scale factor turns the width into
        // the pixels that ScreenRect uses.
        var width = scene.Host.World.Ui.TextMeasurer.MeasureWidth(label.Content, label.FontSize, label.Bold) * scale;
        var screen = rect.ScreenRect;
        return new RectangleF(screen.Center.X - (width / 2f), screen.Y, width, screen.Height);
    }

    private static int Drawn(PresentationScene scene, Graphic graphic)
    {
        // The layout is brought up to date before the list is read, so changes made since the last
        // frame count.
        scene.Host.World.Ui.UpdateLayout();
        var list = scene.Host.World.Ui.DrawList;
        for (var i = 0; i < list.Length; i++)
        {
            if (ReferenceEquals(list[i].Graphic, graphic))
            {
                return i;
            }
        }

        return -1;
    }

    private static int Drawn(PresentationScene scene, string name)
    {
        scene.Host.World.Ui.UpdateLayout();
        var list = scene.Host.World.Ui.DrawList;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].Graphic.GameObject.Name == name)
            {
                return i;
            }
        }

        Assert.Fail($"{name} is not drawn");
        // Not reached, since Assert.Fail throws; the compiler still asks for a return value.
        return -1;
    }
}
