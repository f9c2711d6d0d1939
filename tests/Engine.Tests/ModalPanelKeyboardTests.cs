/*
 * Checks how a modal panel is used without a pointer: which button has the focus, where the focus
 * ring is drawn, and who may use a key on the frame that closes a panel. Each test makes a
 * UiFixture first, builds a panel with the helpers at the end of the class, and runs one frame
 * before the first input. KeyScript then presses a key and runs the frames that see it, so the
 * assertions read the state after those frames. Buttons made by AddButton write their name to a
 * click list, which shows both wanted and unwanted clicks.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class ModalPanelKeyboardTests
{
    /// <summary>
    /// The grid panel's buttons read Close, A, B, C, D, E; they are made in another order, and B stands a little
    /// higher than A and C yet shares their row.
    /// </summary>
    [Theory]
    [InlineData("Tab", "Close")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "Close A B C D E Close")]
    [InlineData("ShiftTab ShiftTab", "E D")]
    [InlineData("Tab ShiftTab", "Close E")]
    [InlineData("Down Right Down", "Close A B")]
    [InlineData("Up Left", "E D")]
    [InlineData("Tab Tab Up Up", "Close A Close E")]
    [InlineData("PadDown PadRight PadDown", "Close A B")]
    [InlineData("PadUp PadLeft", "E D")]
    [InlineData("StickDown StickRight StickUp StickLeft", "Close A Close E")]
    [InlineData("PadRightShoulder PadRightShoulder PadLeftShoulder PadLeftShoulder", "Close A Close E")]
    public void Focus_walks_the_buttons_in_reading_order_and_wraps(string keys, string expected)
    {
        // With nothing focused, a forward key lands on the first button and a backward key on the
        // last. Arrows, D-pad and stick move along the same single line as Tab and not by
        // direction on the screen: Right and Down step forward, Left and Up step back. So "Down
        // Right Down" gives Close, A, B, although B is beside A and not below it.
        var fixture = new UiFixture();
        var (panel, _) = GridPanel();
        fixture.Host.RunFrame();

        var seen = new List<string>();
        foreach (var key in keys.Split(' '))
        {
            KeyScript.Press(fixture.Host, key);
            seen.Add(panel.FocusedButton?.Name ?? "none");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    /// <summary>Row B between A and C cannot take the focus; a focused B that stops being usable is still a place to move on from.</summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    public void Buttons_that_cannot_be_used_are_passed_over(string unusable)
    {
        // B gets a holder of its own, so that its parent can be switched off without touching A
        // and C.
        var fixture = new UiFixture();
        var panel = Panel("Panel", 0, out var canvas);
        var clicks = new List<string>();
        AddButton(canvas, "A", new Vector2(0, 300), clicks);
        var holder = RectTransform.Create("Holder", canvas.Transform);
        var b = AddButton(holder, "B", new Vector2(0, 0), clicks);
        AddButton(canvas, "C", new Vector2(0, -300), clicks);
        fixture.Host.RunFrame();

        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Tab");
        Assert.Same(b, panel.FocusedButton);
        // Puts the focus back on A before B is made unusable, so the next Tab has to step over B
        // to C, and ShiftTab has to step over it again on the way back to A.
        KeyScript.Press(fixture.Host, "ShiftTab");

        UiFixture.MakeUnusable(b, unusable);
        KeyScript.Press(fixture.Host, "Tab");
        Assert.Equal("C", panel.FocusedButton?.Name);
        KeyScript.Press(fixture.Host, "ShiftTab");
        Assert.Equal("A", panel.FocusedButton?.Name);

        // Runs for this case only, because a button that goes inactive loses the focus altogether,
        // while one that is just not interactable keeps it and still marks the place to go on
        // from.
        if (unusable == "not interactable")
        {
            // Focused while usable, then made unusable: the next key moves on from it, and Enter does nothing.
            b.Interactable = true;
            KeyScript.Press(fixture.Host, "Tab");
            b.Interactable = false;
            KeyScript.Press(fixture.Host, "Enter");
            KeyScript.Press(fixture.Host, "Tab");
            Assert.Equal("C", panel.FocusedButton?.Name);
        }

        // Covers the whole walk: neither moving the focus nor Enter on the unusable B may have
        // clicked anything.
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("PadA")]
    public void Enter_space_and_the_pad_s_a_click_the_focused_button_only(string key)
    {
        var fixture = new UiFixture();
        var (panel, clicks) = GridPanel();
        fixture.Host.RunFrame();

        // Pressed before anything has the focus, the key must neither click a button nor bring up
        // a ring.
        KeyScript.Press(fixture.Host, key);
        Assert.Empty(clicks);
        Assert.Null(panel.FocusRingImage);

        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, key);
        Assert.Equal(["A"], clicks);
        // A click by key leaves the focus where it was, so the player can press again or move on
        // from there.
        Assert.Equal("A", panel.FocusedButton?.Name);
    }

    [Fact]
    public void The_ring_sits_over_the_focused_button_as_its_last_child_and_follows_the_focus()
    {
        var fixture = new UiFixture();
        var (panel, _) = GridPanel();
        var a = Part(panel, "A");
        // Gives A a child of its own, so that the ring has something to come after; without it,
        // any place among the children would pass as the last.
        UiFixture.Box("Label", a, Vector2.Zero, new Vector2(50, 50));
        fixture.Host.RunFrame();
        Assert.Null(panel.FocusRingImage);

        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Tab");
        var ring = panel.FocusRingImage!;
        Assert.Same(a.Transform, ring.Transform.Parent);
        Assert.Equal(a.Transform.ChildCount - 1, ring.Transform.GetSiblingIndex());
        Assert.Equal(FocusRing.ObjectName, ring.GameObject.Name);
        Assert.True(ring.GameObject.ActiveInHierarchy);
        // The ring covers the button, so as a raycast target it could take the pointer presses
        // meant for the button.
        Assert.False(ring.RaycastTarget);
        Assert.Equal(PanelPalette.Accent, ring.Color);

        // The rectangles are read only after a layout pass, since the ring has just been put under
        // its button.
        fixture.Ui.UpdateLayout();
        var around = a.ScreenRect;
        var drawn = ring.RectTransform.ScreenRect;
        var outset = FocusRing.Outset * 0.5f; // 540 × 960 shows the 1080 × 1920 canvas at half size
        Assert.Equal(around.X - outset, drawn.X, 3);
        Assert.Equal(around.Y - outset, drawn.Y, 3);
        // The outset lies on both sides, so the position moves by one outset and the size grows by
        // two.
        Assert.Equal(around.Width + (2 * outset), drawn.Width, 3);
        Assert.Equal(around.Height + (2 * outset), drawn.Height, 3);

        KeyScript.Press(fixture.Host, "Tab");
        // The one ring moves to the next button instead of being made anew. The search below
        // includes inactive objects, so a hidden ring left behind on A would be counted too.
        Assert.Same(ring, panel.FocusRingImage);
        Assert.Equal("B", ring.Transform.Parent!.GameObject.Name);
        Assert.Single(panel.GameObject.GetComponentsInChildren<Image>(includeInactive: true), i => i.GameObject.Name == FocusRing.ObjectName);
    }

    /// <summary>Whatever takes the focus away hides the ring; the next Tab starts again from the first button.</summary>
    [Theory]
    [InlineData("pointer press")]
    [InlineData("button inactive")]
    [InlineData("button destroyed")]
    [InlineData("panel switched off")]
    [InlineData("panel closed")]
    public void The_ring_goes_away_with_the_focus(string how)
    {
        var fixture = new UiFixture();
        var (panel, clicks) = GridPanel();
        fixture.Host.RunFrame();
        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Tab");
        // Both are kept from before the focus is lost, because the panel's own properties may no
        // longer lead to them afterwards.
        var a = panel.FocusedButton!;
        var ring = panel.FocusRingImage!;

        switch (how)
        {
            case "pointer press":
                // The press goes to another button than the focused one: D must still get its
                // click while A loses the focus.
                fixture.Tap(fixture.Centre(Part(panel, "D")));
                Assert.Equal(["D"], clicks);
                break;
            case "button inactive":
                a.GameObject.SetActive(false);
                break;
            case "button destroyed":
                EngineObject.Destroy(a.GameObject);
                break;
            case "panel switched off":
                panel.Enabled = false;
                break;
            default:
                EngineObject.Destroy(panel.GameObject);
                break;
        }

        fixture.Host.RunFrame();
        Assert.Null(panel.FocusedButton);
        // The ring is a child of the focused button and may be destroyed along with it or with the
        // panel. An engine object counts as false once it is destroyed, so the test does not go on
        // to its GameObject then.
        Assert.False(ring && ring.GameObject.ActiveInHierarchy);
        // A panel that is switched off or closed takes no more keys, so only the first three cases
        // can show that the focus starts again at Close with a visible ring.
        if (panel.IsActiveAndEnabled)
        {
            KeyScript.Press(fixture.Host, "Tab");
            Assert.Equal("Close", panel.FocusedButton?.Name);
            Assert.True(panel.FocusRingImage!.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_pointer_player_never_sees_a_ring()
    {
        var fixture = new UiFixture();
        var (panel, clicks) = GridPanel();
        fixture.Host.RunFrame();

        fixture.Tap(fixture.Centre(Part(panel, "A")));
        // Escape is a key, but not one that moves the focus, so even this press must not bring up
        // a ring.
        fixture.Host.Input.PressKey(KeyCode.Escape);
        fixture.Host.RunFrames(3);

        Assert.Equal(["A"], clicks);
        Assert.Null(panel.FocusRingImage);
    }

    /// <summary>
    /// The lower panel is made after the upper one, so its frame step runs after the upper one has closed in the
    /// same frame; it must not take the Enter that closed the upper one.
    /// </summary>
    [Fact]
    public void Only_the_topmost_panel_shows_and_uses_its_focus()
    {
        // The upper panel is made first to get the earlier frame step, then hidden so that the
        // lower one can take a focus of its own. Its canvas order of 5 against 0 puts it on top
        // when it comes back.
        var fixture = new UiFixture();
        var upper = Panel("Upper", 5, out var upperCanvas);
        var upperClicks = new List<string>();
        var closeUpper = AddButton(upperCanvas, "CloseUpper", new Vector2(0, 0), upperClicks);
        // Added after the handler that records the click, so the name is listed as well as the
        // panel hidden.
        closeUpper.OnClick.Add(() => upper.GameObject.SetActive(false));
        upper.GameObject.SetActive(false);
        var (lower, lowerClicks) = GridPanel();
        fixture.Host.RunFrame();
        KeyScript.Press(fixture.Host, "Tab");
        var lowerRing = lower.FocusRingImage!;

        upper.GameObject.SetActive(true);
        fixture.Host.RunFrame();
        Assert.False(lowerRing.GameObject.ActiveSelf);
        KeyScript.Press(fixture.Host, "Tab");
        Assert.Same(closeUpper, upper.FocusedButton);
        // The lower panel loses its ring but not its focus: the Tab meant for the upper panel
        // leaves it on Close, which is where it goes on once it is on top again.
        Assert.Equal("Close", lower.FocusedButton?.Name);
        Assert.False(lowerRing.GameObject.ActiveSelf);

        KeyScript.Press(fixture.Host, "Enter");
        Assert.Equal(["CloseUpper"], upperClicks);
        Assert.Empty(lowerClicks);
        Assert.Same(lower, ModalPanel.Topmost);
        // The lower ring must be back within the frames of the Enter press, without waiting for
        // another key.
        Assert.True(lowerRing.GameObject.ActiveSelf);

        KeyScript.Press(fixture.Host, "Tab");
        Assert.Equal("A", lower.FocusedButton?.Name);
    }

    /// <summary>
    /// A game key reader made after the panel runs its frame step after the panel has closed: on the frame of the
    /// key that closed the panel it must still find the keys taken.
    /// </summary>
    [Theory]
    [InlineData("Enter", true)]
    [InlineData("Space", true)]
    [InlineData("Escape", true)]
    [InlineData("Enter", false)]
    [InlineData("Escape", false)]
    [InlineData("PadA", true)]
    [InlineData("PadB", true)]
    [InlineData("PadBack", false)]
    public void The_key_that_closes_a_panel_is_not_also_the_games(string key, bool closeByDeactivating)
    {
        var fixture = new UiFixture();
        var panel = Panel("Panel", 0, out var canvas);
        var close = AddButton(canvas, "Close", Vector2.Zero, []);
        close.OnClick.Add(() =>
        {
            if (closeByDeactivating)
            {
                panel.GameObject.SetActive(false);
            }
            else
            {
                EngineObject.Destroy(panel.GameObject);
            }
        });
        // Escape and the pad's B and Back reach the panel through this list and need no focus,
        // which is why the test presses Tab first only for the other keys.
        panel.BackButtons = [close];
        var game = new GameObject("Game").AddComponent<GameKeyReader>();
        fixture.Host.RunFrame();
        if (key is not ("Escape" or "PadB" or "PadBack"))
        {
            KeyScript.Press(fixture.Host, "Tab");
        }

        KeyScript.Press(fixture.Host, key);
        // No panel is open any more, and yet the reader has counted nothing: ModalPanel.OwnsKeys
        // has to stay true for the rest of the closing frame, so AnyOpen could not take its place
        // in the reader.
        Assert.False(ModalPanel.AnyOpen);
        Assert.Equal(0, game.Taps);

        // The same key again, now with no panel, must count exactly once. This shows that the keys
        // are given back and that the reader does react to this key.
        KeyScript.Press(fixture.Host, key);
        Assert.Equal(1, game.Taps);
    }

    /// <summary>Ten rows of 100 units in a 400-unit view under a Close button: each focused row is brought into view with room for its ring.</summary>
    [Fact]
    public void A_focused_button_in_a_scroll_view_is_brought_into_view_and_the_order_stays_put()
    {
        var fixture = new UiFixture();
        var panel = Panel("Panel", 0, out var canvas);
        AddButton(canvas, "Close", new Vector2(0, 500), []);
        var (viewport, content) = ScrollList(canvas, rows: 10);
        fixture.Host.RunFrame();

        var order = new List<string>();
        // Twelve presses make one full round: Close, ten rows, and Close again. The order has to
        // hold although scrolling moves the rows on the screen between presses.
        for (var i = 0; i < 12; i++)
        {
            KeyScript.Press(fixture.Host, "Tab");
            var focused = panel.FocusedButton!;
            order.Add(focused.Name);
            AssertShown(fixture, focused, viewport);
        }

        Assert.Equal("Close Row0 Row1 Row2 Row3 Row4 Row5 Row6 Row7 Row8 Row9 Close", string.Join(' ', order));

        KeyScript.Press(fixture.Host, "ShiftTab");
        Assert.Equal("Row9", panel.FocusedButton?.Name);
        fixture.Ui.UpdateLayout();
        // At either end of the list the content must line up with the edge of the view, so
        // scrolling to the last or first row stops at the end of the content and adds no room for
        // the ring.
        Assert.Equal(viewport.ScreenRect.Y, content.ScreenRect.Y, 3);

        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Tab");
        Assert.Equal("Row0", panel.FocusedButton?.Name);
        fixture.Ui.UpdateLayout();
        Assert.Equal(viewport.ScreenRect.Bottom, content.ScreenRect.Bottom, 3);
    }

    [Fact]
    public void Frames_with_a_focused_panel_open_allocate_nothing()
    {
        var fixture = new UiFixture();
        GridPanel();
        fixture.Host.RunFrame();
        KeyScript.Press(fixture.Host, "Tab");
        // Lets one-time work such as making the ring or growing lists happen before the count
        // starts.
        fixture.Host.RunFrames(10);

        // Counts only bytes allocated by this thread, so tests running on other threads do not
        // disturb the result. One allocation in any of the 30 frames is enough to fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Host.RunFrames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The row is inside the view, with the ring's room around it unless it is the first or last row.</summary>
    private static void AssertShown(UiFixture fixture, Button button, RectTransform viewport)
    {
        // Close stands outside the list and does not scroll, so there is nothing to check for it.
        if (button.Transform.Parent!.Name != "Content")
        {
            return;
        }

        fixture.Ui.UpdateLayout();
        var rect = RectTransform.Of(button.GameObject).ScreenRect;
        var view = viewport.ScreenRect;
        // The ring's room is halved because the screen shows the canvas at half size. The first
        // and last rows touch the ends of the content, where the view cannot scroll further to
        // make room.
        var room = button.Name is "Row0" or "Row9" ? 0f : FocusRing.Outset * 0.5f;
        Assert.InRange(rect.Y, view.Y + room - 0.01f, view.Bottom);
        Assert.InRange(rect.Bottom, view.Y, view.Bottom - room + 0.01f);
    }

    /// <summary>A panel with Close at the top right and two rows of buttons, made out of reading order.</summary>
    private static (ModalPanel Panel, List<string> Clicks) GridPanel()
    {
        // The order of creation is E, C, Close, A, D, B, so going through the children as they
        // were made would fail. B is 30 units higher than A and C, less than a button's height of
        // 100; sorting by height alone would put it before A.
        var panel = Panel("Grid", 0, out var canvas);
        var clicks = new List<string>();
        AddButton(canvas, "E", new Vector2(300, -200), clicks);
        AddButton(canvas, "C", new Vector2(300, 200), clicks);
        AddButton(canvas, "Close", new Vector2(400, 800), clicks);
        AddButton(canvas, "A", new Vector2(-300, 200), clicks);
        AddButton(canvas, "D", new Vector2(-300, -200), clicks);
        AddButton(canvas, "B", new Vector2(0, 230), clicks);
        return (panel, clicks);
    }

    private static (RectTransform Viewport, RectTransform Content) ScrollList(Canvas canvas, int rows)
    {
        var view = UiFixture.Box("Scroll View", canvas, Vector2.Zero, new Vector2(600, 400));
        var scroll = UiFixture.With<ScrollRect>(view);
        var viewport = RectTransform.Create("Viewport", view.Transform);
        viewport.StretchToParent();
        UiFixture.With<RectMask>(viewport);
        var content = RectTransform.Create("Content", viewport.Transform);
        // Anchors and pivot hold the content to the top edge of the viewport over its full width.
        // Its height is left to the layout group and the size fitter, which should make ten rows
        // of 100 units 1000 high in a view of 400.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        UiFixture.With<VerticalLayoutGroup>(content);
        UiFixture.With<ContentSizeFitter>(content);
        for (var i = 0; i < rows; i++)
        {
            UiFixture.With<Button>(UiFixture.Box("Row" + i, content, Vector2.Zero, new Vector2(0, 100)));
        }

        scroll.Content = content;
        scroll.Viewport = viewport;
        return (viewport, content);
    }

    private static ModalPanel Panel(string name, int order, out Canvas canvas)
    {
        canvas = UiFixture.Canvas(name, order);
        // The panel sits on the canvas object itself, so whatever is put under the canvas is also
        // a child of the panel.
        return canvas.GameObject.AddComponent<ModalPanel>();
    }

    private static Button AddButton(Component parent, string name, Vector2 position, List<string> clicks)
    {
        var button = UiFixture.With<Button>(UiFixture.Box(name, parent, position, new Vector2(200, 100)));
        // The buttons of a test share one list, so comparing it with a single name also shows that
        // no other button was clicked.
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Looks the button up by name under the panel, so a misspelt name fails here at once.
    /// </summary>
    private static RectTransform Part(ModalPanel panel, string name) =>
        RectTransform.Of(panel.Transform.Find(name)!.GameObject);
    /// <summary>Reads Enter, Space, Escape and the pad's A, B and Back as the game would: only while no panel holds the keys.</summary>
    private sealed class GameKeyReader : Behaviour
    {
        /// <summary>
        /// Counts frames, not keys: several of the keys going down in the same frame add one.
        /// </summary>
        public int Taps { get; private set; }

        protected internal override void Update()
        {
            var input = World.Current.Input;
            // OwnsKeys is asked in the same frame as the keys, because GetKeyDown reports a press
            // to whoever asks, even after the panel has acted on it.
            if (!ModalPanel.OwnsKeys && (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Escape) ||
                input.GetGamepadButtonDown(GamepadButton.A) || input.GetGamepadButtonDown(GamepadButton.B) || input.GetGamepadButtonDown(GamepadButton.Back)))
            {
                Taps++;
            }
        }
    }
}
