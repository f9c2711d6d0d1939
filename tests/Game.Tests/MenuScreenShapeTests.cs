/*
 * Hides and shows the menu through DialogHandler at many window sizes and checks where the side
 * panels end up. Each test creates its ScreenShape before the scene, and since using variables are
 * disposed in reverse order, the scene goes first and the default size returns last. AssertPanels
 * then refreshes the layout and measures the graphics drawn under both panels against the current
 * screen size.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game.Tests;

/// <summary>The side panels of the menu leave the screen entirely when a level starts and come back entirely, whatever the window's shape.</summary>
public sealed class MenuScreenShapeTests
{
    /// <summary>
    /// The shapes run from a 9:16 portrait window through a square to a 32:9 strip.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 270, 480 },
        { 540, 960 },
        { 1080, 1080 },
        { 1280, 720 },
        { 1920, 1080 },
        { 3840, 1080 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_side_panels_are_wholly_off_screen_during_a_level_and_wholly_on_after_it(int width, int height)
    {
        using var shape = new ScreenShape(width, height);
        using var scene = new PresentationScene();

        DialogHandler.HideMenu();
        // The check assumes the slide has ended within this time; a longer animation needs a
        // longer wait here and in the other tests.
        scene.Host.RunSeconds(0.5);
        AssertPanels(scene, onScreen: false);

        DialogHandler.ShowMenu(true);
        scene.Host.RunSeconds(0.6);
        AssertPanels(scene, onScreen: true);
    }

    [Theory]
    [InlineData(540, 960, 3840, 1080)]
    [InlineData(1280, 720, 1920, 1200)]
    [InlineData(3840, 1080, 270, 480)]
    public void A_window_that_changes_shape_during_a_level_keeps_the_panels_out_of_view_and_brings_them_back_whole(int width, int height, int newWidth, int newHeight)
    {
        using var shape = new ScreenShape(width, height);
        using var scene = new PresentationScene();
        DialogHandler.HideMenu();
        scene.Host.RunSeconds(0.5);

        Screen.SetSize(newWidth, newHeight);
        // The panels get a single frame to adapt, so a correction spread over several frames would
        // fail.
        scene.Host.RunFrame();
        AssertPanels(scene, onScreen: false);

        DialogHandler.ShowMenu(true);
        scene.Host.RunSeconds(0.6);
        AssertPanels(scene, onScreen: true);
    }

    [Fact]
    public void A_slide_out_started_on_a_narrow_window_ends_out_of_view_when_the_window_widens_midway()
    {
        using var shape = new ScreenShape(540, 960);
        using var scene = new PresentationScene();
        DialogHandler.HideMenu();
        // This stops partway through the slide; with the 0.4 seconds after the resize it adds up
        // to the 0.5 seconds the other tests allow.
        scene.Host.RunSeconds(0.1);

        Screen.SetSize(3840, 1080);
        scene.Host.RunSeconds(0.4);

        AssertPanels(scene, onScreen: false);
    }

    /// <summary>Every graphic drawn under "Left" or "Right" lies wholly inside the screen, or wholly outside it.</summary>
    private static void AssertPanels(PresentationScene scene, bool onScreen)
    {
        scene.Host.World.Ui.UpdateLayout();
        var panels = new[] { scene.Menu("Left").Transform, scene.Menu("Right").Transform };
        var seen = 0;
        foreach (var item in scene.Host.World.Ui.DrawList)
        {
            if (!Array.Exists(panels, p => Under(item.Graphic.Transform, p)))
            {
                continue;
            }

            // Counting guards against an empty pass, because the loop asserts nothing when no
            // graphic matches. Panels that are off screen must therefore still be in the draw
            // list.
            seen++;
            var rect = item.ScreenRect;
            var name = $"{item.Graphic.GameObject.Name} at {rect} on a {Screen.Width} x {Screen.Height} screen";
            if (onScreen)
            {
                // Half a pixel of slack absorbs rounding, so an X of -0.3 still counts as on
                // screen.
                Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= Screen.Width + 0.5f && rect.Bottom <= Screen.Height + 0.5f, $"{name} should be wholly on screen");
            }
            else
            {
                // Being past one edge is enough, and there is no slack: on a 540 pixel wide screen
                // an X of 540 passes and 539.9 does not.
                Assert.True(rect.Right <= 0f || rect.X >= Screen.Width || rect.Bottom <= 0f || rect.Y >= Screen.Height, $"{name} should be wholly off screen");
            }
        }

        // The start call, both side buttons, the shop button and the coin counter at least.
        Assert.True(seen >= 5, $"only {seen} graphics of the side panels were drawn");
    }

    /// <summary>
    /// The climb starts at the transform itself, so a graphic on the panel object counts as under
    /// it.
    /// </summary>
    private static bool Under(Transform? transform, Transform panel)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform == panel)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets the headless screen's size for one test and puts the default back after it.</summary>
    private sealed class ScreenShape : IDisposable
    {
        public ScreenShape(int width, int height) => Screen.SetSize(width, height);

        public void Dispose() => Screen.SetSize(540, 960);
    }
}
