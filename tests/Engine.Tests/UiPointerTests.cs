/*
 * Drives scripted mouse and touch input through the UI and checks which object gets a press,
 * click, drag or tint. Tests build boxes on a canvas, let listeners write into a journal, play the
 * input and compare the journal in order. Queued input advances step by step with the frames, so a
 * test has to run enough frames after queueing, whereas Tap has delivered its click by the time it
 * returns. Points are screen pixels; box positions and sizes are canvas units, twice as fine on
 * the default 540×960 screen. The draw list serves to check visibility and clipping.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class UiPointerTests
{
    /// <summary>
    /// The topmost hit alone takes the press: first by the canvas's higher order, then by the later
    /// sibling. Background fills the screen underneath, so a press leaking through would add its
    /// name to the journal.
    /// </summary>
    [Fact]
    public void Higher_sorting_order_then_last_sibling_takes_the_press_and_it_stops_there()
    {
        var fixture = new UiFixture();
        var journal = new List<string>();
        var top = UiFixture.Canvas("Top", order: 5);
        var bottom = UiFixture.Canvas("Bottom", order: 1);
        var background = UiFixture.Box("Background", bottom, Vector2.Zero, new Vector2(1080, 1920));
        Record(background, journal);
        var low = UiFixture.Box("Low", top, Vector2.Zero, new Vector2(400, 400));
        Record(low, journal);
        var high = UiFixture.Box("High", top, new Vector2(100, 0), new Vector2(400, 400));
        Record(high, journal);

        // In pixels Low covers x 170..370 and High 220..420, so x 195 meets Low alone, while
        // High's centre at x 320 lies on both.
        fixture.Tap(fixture.Centre(low) - new Vector2(75, 0));   // only Low and the background are here
        fixture.Tap(fixture.Centre(high));                        // High lies over Low here
        fixture.Tap(new Vector2(10, 10));                         // only the background
        // The rectangles stay where they are; only the order among siblings changes, and with it
        // who is on top.
        high.Transform.SetSiblingIndex(0);
        fixture.Tap(fixture.Centre(high));                        // now Low is the last sibling

        Assert.Equal(["Low", "High", "Background", "Low"], journal);
    }

    [Fact]
    public void Graphics_that_are_no_raycast_target_or_clipped_let_the_pointer_through()
    {
        var fixture = new UiFixture();
        var journal = new List<string>();
        var canvas = UiFixture.Canvas();
        var background = UiFixture.Box("Background", canvas, Vector2.Zero, new Vector2(1080, 1920));
        Record(background, journal);
        var glass = UiFixture.Box("Glass", canvas, Vector2.Zero, new Vector2(600, 600));
        Record(glass, journal);
        // Glass has a click listener, but with its image out of the raycast the tap goes to
        // Background behind it.
        glass.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var viewport = UiFixture.Box("Viewport", canvas, new Vector2(0, 600), new Vector2(200, 200));
        UiFixture.With<RectMask>(viewport);
        viewport.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var wide = UiFixture.Box("Wide", viewport, Vector2.Zero, new Vector2(800, 100));
        Record(wide, journal);

        fixture.Tap(fixture.Centre(glass));
        fixture.Tap(fixture.Centre(wide));                       // inside the mask
        // Wide covers x 70..470 but the mask only 220..320, so x 420 is on a part of Wide that is
        // cut away.
        fixture.Tap(fixture.Centre(wide) + new Vector2(150, 0)); // on Wide, outside the mask

        Assert.Equal(["Background", "Wide", "Background"], journal);
        var clipped = FindItem(fixture.Ui, "Wide");
        Assert.True(clipped.IsClipped);
        // The clip handed to drawing is the same rectangle that limited the pointer above, so what
        // can be seen and what can be pressed agree.
        Assert.Equal(viewport.ScreenRect, clipped.ClipRect);
    }

    /// <summary>
    /// The objects under the press and under the release decide; leaving the button in between does
    /// no harm. Label has no listener of its own, so its click goes up to the Button on its parent.
    /// </summary>
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button_and_a_label_delivers_to_its_button()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var first = UiFixture.Box("First", canvas, new Vector2(0, 300), new Vector2(400, 150));
        var second = UiFixture.Box("Second", canvas, new Vector2(0, -300), new Vector2(400, 150));
        var clicks = new List<string>();
        UiFixture.With<Button>(first).OnClick.Add(() => clicks.Add("First"));
        UiFixture.With<Button>(second).OnClick.Add(() => clicks.Add("Second"));
        var label = RectTransform.Create("Label", first.Transform);
        label.StretchToParent();
        UiFixture.With<Text>(label).Content = "Go";

        // Neither button may fire: First had the press without the release, Second the release
        // without the press.
        fixture.Host.Input.Press(fixture.Centre(first)).Release(fixture.Centre(second));
        fixture.Host.RunFrames(2);
        Assert.Empty(clicks);

        // Release without a point lets go where the last move ended, back on First. Four steps are
        // queued, hence four frames.
        fixture.Host.Input.Press(fixture.Centre(first)).MoveTo(fixture.Centre(second)).MoveTo(fixture.Centre(first)).Release();
        fixture.Host.RunFrames(4);
        fixture.Tap(fixture.Centre(label));
        Assert.Equal(["First", "First"], clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_but_still_covers_what_is_below()
    {
        var fixture = new UiFixture();
        var journal = new List<string>();
        var canvas = UiFixture.Canvas();
        var background = UiFixture.Box("Background", canvas, Vector2.Zero, new Vector2(1080, 1920));
        Record(background, journal);
        var box = UiFixture.Box("Ok", canvas, Vector2.Zero, new Vector2(300, 120));
        var button = UiFixture.With<Button>(box);
        button.OnClick.Add(() => journal.Add("Click"));
        button.Interactable = false;
        var image = box.GameObject.GetComponent<Image>()!;

        fixture.Tap(fixture.Centre(box));
        // The empty journal shows two things: the button did not fire, and Background did not get
        // the tap in its place.
        Assert.Empty(journal);
        Assert.Equal(button.DisabledColor, image.Tint);

        button.Interactable = true;
        fixture.Tap(fixture.Centre(box));
        Assert.Equal(["Click"], journal);
        // After the tap the pointer still rests on the button, so the tint returns to hover and
        // not to normal.
        Assert.Equal(button.HoverColor, image.Tint);
    }

    [Fact]
    public void Button_tints_follow_hover_and_press_and_leave_the_own_colour_alone()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box("Button", canvas, Vector2.Zero, new Vector2(300, 120));
        var button = UiFixture.With<Button>(box);
        var image = box.GameObject.GetComponent<Image>()!;
        image.Color = new Rendering.Color(0.2f, 0.4f, 0.6f);

        // The three steps take a frame each, so the tint can be read in between: beside the
        // button, over it, and pressed.
        fixture.Host.Input.MoveTo(new Vector2(5, 5)).MoveTo(fixture.Centre(box)).Press(fixture.Centre(box));
        fixture.Host.RunFrame();
        Assert.Equal(button.NormalColor, image.Tint);
        fixture.Host.RunFrame();
        Assert.Equal(button.HoverColor, image.Tint);
        fixture.Host.RunFrame();
        Assert.Equal(button.PressedColor, image.Tint);
        // The tint is kept apart from Color and the two are multiplied only in DrawColor, so a
        // change of state cannot overwrite the image's own colour.
        Assert.Equal(new Rendering.Color(0.2f, 0.4f, 0.6f), image.Color);
        Assert.Equal(image.Color * button.PressedColor, image.DrawColor);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_get_no_events_and_are_not_drawn()
    {
        var fixture = new UiFixture();
        var journal = new List<string>();
        var canvas = UiFixture.Canvas();
        var background = UiFixture.Box("Background", canvas, Vector2.Zero, new Vector2(1080, 1920));
        Record(background, journal);
        var panel = UiFixture.Box("Panel", canvas, Vector2.Zero, new Vector2(500, 500));
        var inner = UiFixture.Box("Inner", panel, Vector2.Zero, new Vector2(200, 200));
        var clicks = 0;
        UiFixture.With<Button>(inner).OnClick.Add(() => clicks++);
        // Taken while the panel is still active and reused for all the taps, so that only the
        // state of the objects differs between them.
        var centre = fixture.Centre(inner);

        panel.GameObject.SetActive(false);
        fixture.Tap(centre);
        Assert.Equal(["Background"], journal);
        Assert.DoesNotContain(Names(fixture.Ui), n => n is "Panel" or "Inner");

        panel.GameObject.SetActive(true);
        // With both images off there is nothing to hit on Inner or Panel, so Background gets the
        // tap although the Button component is still enabled.
        inner.GameObject.GetComponent<Image>()!.Enabled = false;
        panel.GameObject.GetComponent<Image>()!.Enabled = false;
        fixture.Tap(centre);
        Assert.Equal(["Background", "Background"], journal);
        Assert.Equal(0, clicks);

        inner.GameObject.GetComponent<Image>()!.Enabled = true;
        // Now the image takes the tap and the disabled button does not react. Background is a
        // sibling of Panel, not an ancestor, so the unused click does not travel to it.
        inner.GameObject.GetComponent<Button>()!.Enabled = false;
        fixture.Tap(centre);
        Assert.Equal(["Background", "Background"], journal); // the image still covers the background
        Assert.Equal(0, clicks);

        // Disabling the canvas takes everything on it out of the draw list, Background included.
        canvas.Enabled = false;
        fixture.Ui.UpdateLayout();
        Assert.Equal(0, fixture.Ui.DrawList.Length);
    }

    [Fact]
    public void Event_trigger_entries_get_press_release_and_drag_of_their_object_and_a_failing_listener_is_logged()
    {
        var fixture = new UiFixture();
        // Has to exist before the frames run, because the error is logged during them.
        using var log = new LogCapture();
        var journal = new List<string>();
        var canvas = UiFixture.Canvas();
        var background = UiFixture.Box("Background", canvas, Vector2.Zero, new Vector2(1080, 1920));
        var down = UiFixture.With<EventTrigger>(background);
        // Throws on purpose and is added first: the listener after it must still run, and the
        // exception must end up in the log as an error carrying its message.
        down.Add(EventTriggerType.PointerDown, _ => throw new InvalidOperationException("boom"));
        down.Add(EventTriggerType.PointerDown, e => journal.Add($"Down {e.Position.X}"));
        var up = UiFixture.With<EventTrigger>(background);
        up.Add(EventTriggerType.PointerUp, _ => journal.Add("Up"));
        up.Add(EventTriggerType.Drag, _ => journal.Add("Drag"));

        // Press, two drag frames and release make four frames and two Drag entries.
        fixture.Host.Input.Drag(new Vector2(100, 100), new Vector2(100, 200), frames: 2);
        fixture.Host.RunFrames(4);

        Assert.Equal(["Down 100", "Drag", "Drag", "Up"], journal);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>
    /// A copy gets the listeners its template has at that moment, in lists of its own. Adding to
    /// the left copy or clearing the right one must leave the other copy and the template as they
    /// were.
    /// </summary>
    [Fact]
    public void Copies_of_a_template_keep_its_listeners_but_not_each_others()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var template = RectTransform.Create("Row", template: true);
        template.SizeDelta = new Vector2(300, 100);
        template.GameObject.AddComponent<Image>();
        var journal = new List<string>();
        template.GameObject.AddComponent<Button>().OnClick.Add(() => journal.Add("template"));
        template.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, _ => journal.Add("down"));

        var left = GameObject.Instantiate(template.GameObject, canvas.Transform);
        var right = GameObject.Instantiate(template.GameObject, canvas.Transform);
        left.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300, 0);
        right.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        left.GetComponent<Button>()!.OnClick.Add(() => journal.Add("left"));
        right.GetComponent<EventTrigger>()!.Entries.Clear();

        fixture.Tap(fixture.Centre(right.GetComponent<RectTransform>()!));
        fixture.Tap(fixture.Centre(left.GetComponent<RectTransform>()!));

        // The right copy comes first and has lost its PointerDown entry, so only the copied click
        // listener answers. The left one answers the press, then the click with the copied
        // listener followed by its own.
        Assert.Equal(["template", "down", "template", "left"], journal);
        Assert.Equal(1, template.GameObject.GetComponent<Button>()!.OnClick.Count);
    }

    [Fact]
    public void On_a_touch_screen_the_first_finger_is_the_pointer_and_later_fingers_are_ignored()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var left = UiFixture.Box("Left", canvas, new Vector2(-300, 0), new Vector2(300, 300));
        var right = UiFixture.Box("Right", canvas, new Vector2(300, 0), new Vector2(300, 300));
        var clicks = new List<string>();
        UiFixture.With<Button>(left).OnClick.Add(() => clicks.Add("Left"));
        UiFixture.With<Button>(right).OnClick.Add(() => clicks.Add("Right"));
        var fingers = new List<int>();
        UiFixture.With<EventTrigger>(left).Add(EventTriggerType.PointerClick, data => fingers.Add(data.PointerId));
        UiFixture.With<EventTrigger>(right).Add(EventTriggerType.PointerClick, data => fingers.Add(data.PointerId));
        var input = fixture.Host.Input;

        // Finger 7 lands first and is the pointer. Finger 2 stays ignored even after 7 lifts, so
        // its release over Right is no click. Finger 4 comes down when no other finger is on the
        // screen and becomes the pointer in its turn.
        input.TouchDown(7, fixture.Centre(left)).TouchDown(2, fixture.Centre(right)).TouchUp(7).TouchUp(2);
        input.TouchDown(4, fixture.Centre(right)).TouchUp(4);
        fixture.Host.RunFrames(input.PendingFrames);

        Assert.Equal(["Left", "Right"], clicks);
        // PointerId carries the finger's own number, not a running count.
        Assert.Equal([7, 4], fingers);
    }

    [Fact]
    public void Frames_with_the_pointer_hovering_pressing_and_dragging_allocate_nothing()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var background = UiFixture.Box("Background", canvas, Vector2.Zero, new Vector2(1080, 1920));
        var presses = 0;
        UiFixture.With<EventTrigger>(background).Add(EventTriggerType.PointerDown, _ => presses++);
        for (var i = 0; i < 10; i++)
        {
            var row = UiFixture.Box("Button", canvas, new Vector2(0, (i * 150) - 700), new Vector2(500, 120));
            UiFixture.With<Button>(row);
            UiFixture.With<Text>(RectTransform.Create("Label", row.Transform)).Content = "Button " + i;
        }

        // Takes the pointer through its states. The rows cover x 145..395 in pixels; y 300 lies on
        // the third row (250..310) and y 320 in the gap above it. The drag at x 20 runs beside the
        // rows and presses Background, and the tap at y 480 lands on the sixth row (475..535).
        void Script()
        {
            fixture.Host.Input.MoveTo(new Vector2(270, 300)).MoveTo(new Vector2(270, 320)).Wait(2);
            fixture.Host.Input.Drag(new Vector2(20, 20), new Vector2(20, 200), frames: 5);
            fixture.Host.Input.Tap(new Vector2(270, 480));
        }

        // The first round creates whatever is made on first use. The second is queued before the
        // counter is read, so the cost of queueing stays out and only the frames are measured.
        Script();
        fixture.Host.RunFrames(fixture.Host.Input.PendingFrames);
        Script();
        var frames = fixture.Host.Input.PendingFrames;
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Host.RunFrames(frames);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One press on Background per round, from the drag; it proves that the measured frames did
        // reach a listener.
        Assert.Equal(2, presses);
    }

    /// <summary>
    /// The name is read when the click arrives, not when the listener is added.
    /// </summary>
    private static void Record(RectTransform rect, List<string> journal) =>
        rect.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => journal.Add(rect.Name));

    /// <summary>
    /// Returns the first match in draw order. It throws when there is none, so a test looking for
    /// an item that is not drawn fails with the item's name.
    /// </summary>
    private static UiDrawItem FindItem(UiSystem ui, string name)
    {
        foreach (var item in ui.DrawList)
        {
            if (item.Graphic.Name == name)
            {
                return item;
            }
        }

        throw new InvalidOperationException($"Nothing named {name} is drawn.");
    }

    /// <summary>
    /// Copies the names in draw order into a list, a form the collection assertions accept.
    /// </summary>
    private static List<string> Names(UiSystem ui)
    {
        var names = new List<string>();
        foreach (var item in ui.DrawList)
        {
            names.Add(item.Graphic.Name);
        }

        return names;
    }
}
