/*
 * Counts layout passes over frames with and without a renderer, and checks that a tap meets the
 * current rectangles when something changed after the last drawing. LayingOutRenderer stands in
 * for drawing by only calling UpdateLayout. For the second check, Target records clicks by name,
 * two drawn frames settle the layout, Arrange makes one change, and the tap goes where the new
 * layout has the expected box and the old one does not.
 */
using System.Collections;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

/// <summary>A frame lays the UI out once: the drawing's layout serves the next frame's pointer unless something may have moved since.</summary>
public sealed class UiLayoutPassTests
{
    public static TheoryData<string> ChangesAfterDrawing => new() { "screen resized", "end-of-frame routine", "scene loaded" };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_frame_lays_out_once_whether_or_not_it_is_drawn(bool drawn)
    {
        var fixture = new UiFixture();
        if (drawn)
        {
            fixture.Host.World.Renderer = new LayingOutRenderer();
        }

        UiFixture.Box("Box", UiFixture.Canvas(), Vector2.Zero, new Vector2(200, 200));
        // This frame runs before the count starts, so passes caused by building the canvas and the
        // box stay out of it.
        fixture.Host.RunFrame();
        var before = fixture.Ui.LayoutPasses;

        fixture.Host.RunFrames(10);

        Assert.Equal(10, fixture.Ui.LayoutPasses - before);
    }

    [Theory]
    [MemberData(nameof(ChangesAfterDrawing))]
    public void A_change_after_the_drawing_is_laid_out_before_the_next_pointer(string change)
    {
        var fixture = new UiFixture();
        var hits = new List<string>();
        fixture.Host.World.Renderer = new LayingOutRenderer();
        // The builder runs when the scene is loaded, so Fresh is in no layout drawn before that.
        fixture.Host.World.Scenes.Register("Next", () => Target(UiFixture.Canvas("Next"), "Fresh", Vector2.Zero, hits));
        var box = Target(UiFixture.Canvas(), "Box", new Vector2(-300, 0), hits);
        fixture.Host.RunFrames(2);

        var aim = Arrange(fixture, box, change);
        fixture.Tap(aim.Point);

        Assert.Equal([aim.Expected], hits);
    }

    private static RectTransform Target(Canvas canvas, string name, Vector2 position, List<string> hits)
    {
        var box = UiFixture.Box(name, canvas, position, new Vector2(200, 200));
        UiFixture.With<EventTrigger>(box).Add(EventTriggerType.PointerClick, _ => hits.Add(name));
        return box;
    }

    /// <summary>Makes the change after a drawn frame; gives where the tap goes (half scale on 540×960) and who must get it.</summary>
    private static (Vector2 Point, string Expected) Arrange(UiFixture fixture, RectTransform box, string change)
    {
        switch (change)
        {
            case "screen resized":
                // The scale goes from 0.5 to 1, which puts the box's centre at x 540 - 300 = 240.
                // The layout drawn before has it at 70..170, where this tap would miss.
                Screen.SetSize(1080, 1920);
                return (new Vector2(540 - 300, 960), "Box");
            case "end-of-frame routine":
                var mover = new GameObject("Mover").AddComponent<Mover>();
                mover.StartRoutine(Mover.MoveAtEndOfFrame(box));
                // The routine resumes at the end of this frame, after the drawing: the drawn
                // layout has the box at x 120, while its new position means 270 + 150 = 420.
                fixture.Host.RunFrame();
                return (new Vector2(270 + 150, 480), "Box");
            // Any string but the two above ends here, so a new entry in ChangesAfterDrawing needs
            // a case of its own.
            default:
                fixture.Host.World.Scenes.LoadNow("Next");
                return (new Vector2(270, 480), "Fresh");
        }
    }

    private sealed class LayingOutRenderer : IFrameRenderer
    {
        public void DrawFrame(World world) => world.Ui.UpdateLayout();
    }

    private sealed class Mover : Behaviour
    {
        public static IEnumerator MoveAtEndOfFrame(RectTransform box)
        {
            yield return new Routines.WaitForEndOfFrame();
            box.AnchoredPosition = new Vector2(300, 0);
        }
    }
}
