/*
 * Exercises how open modal panels rank against each other and how one back press reaches a single
 * panel. The tests build canvases through UiFixture, open panels with the helpers at the end of
 * the class, and then read the static Topmost and AnyOpen. Because those two are static, a new
 * UiFixture has to be made before a test opens its panels, even where the fixture is not used
 * again. Input tests run a frame first and then call PressEscape; the clicks list shows which back
 * buttons fired and in what order.
 */
using System.Globalization;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class ModalPanelTests
{
    /// <summary>
    /// Panels written as "name:order" in opening order; an optional name is closed and opened again at the end,
    /// which makes it the last opened.
    /// </summary>
    [Theory]
    [InlineData("A:0 B:0", null, "B")]
    [InlineData("A:5 B:0", null, "A")]
    [InlineData("A:3 B:7 C:1", null, "B")]
    [InlineData("A:2 B:2 C:2", null, "C")]
    [InlineData("A:2 B:2 C:2", "A", "A")]
    [InlineData("A:-4 B:-9", null, "A")]
    [InlineData("A:1 B:9", "A", "B")]
    public void Topmost_is_the_highest_sorting_order_then_the_last_opened(string panels, string? reopened, string expected)
    {
        // Only the construction matters: it starts a new world, so panels left open by an earlier
        // test do not take part in the ranking.
        _ = new UiFixture();
        var opened = new Dictionary<string, ModalPanel>();
        foreach (var entry in panels.Split(' '))
        {
            var parts = entry.Split(':');
            // Panel opens at once, so the order of the entries is the opening order. For "A:2 B:2
            // C:2" all orders tie and C wins as the last one opened.
            opened[parts[0]] = Panel(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture), out _);
        }

        if (reopened is not null)
        {
            // Switching off and on makes the panel the last opened but leaves its sorting order
            // alone. With "A:2 B:2 C:2" A then beats C, while with "A:1 B:9" B still wins because
            // 9 outranks 1.
            opened[reopened].GameObject.SetActive(false);
            opened[reopened].GameObject.SetActive(true);
        }

        Assert.Same(opened[expected], ModalPanel.Topmost);
    }

    [Fact]
    public void A_panel_inside_a_canvas_takes_the_sorting_order_of_its_canvas()
    {
        _ = new UiFixture();
        var high = UiFixture.Canvas("High", order: 6);
        // The panel goes on a box below the canvas, not on the canvas object, so its order of 6
        // has to come from its parent.
        var inner = UiFixture.Box("Inner", high, Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<ModalPanel>();
        // Opened last with order 2, this panel would win if the inner one counted as order 0 or if
        // only opening order mattered.
        Panel("Later", order: 2, out _);

        Assert.Same(inner, ModalPanel.Topmost);
    }

    /// <summary>
    /// Two panels close themselves at once when their back button is clicked; one Escape (or a gamepad's B or
    /// Back) closes the topmost only, whichever of the two runs its frame step first, and the next closes the other.
    /// </summary>
    [Theory]
    [InlineData(true, "Escape")]
    [InlineData(false, "Escape")]
    [InlineData(true, "B")]
    [InlineData(false, "Back")]
    public void One_escape_closes_only_the_topmost_panel(bool topmostCreatedFirst, string back)
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        ModalPanel top;
        ModalPanel below;
        if (topmostCreatedFirst)
        {
            // Here the sorting order decides, 5 against 1, although Top is opened first.
            top = ClosingPanel("Top", order: 5, clicks);
            below = ClosingPanel("Below", order: 1, clicks);
        }
        else
        {
            below = ClosingPanel("Below", order: 1, clicks);
            // Both panels have order 1 in this branch, so Top is topmost only because it is opened
            // last. The two branches thus cover both ranking rules as well as both creation
            // orders.
            top = ClosingPanel("Top", order: 1, clicks);
        }

        fixture.Host.RunFrame();
        PressEscape(fixture, back);

        // Top deactivates itself during the click, which makes Below topmost while the same press
        // is still being processed. A single entry shows that the press was used up and not handed
        // on.
        Assert.Equal(["Top"], clicks);
        Assert.False(top.GameObject.ActiveSelf);
        Assert.True(below.IsActiveAndEnabled);
        Assert.Same(below, ModalPanel.Topmost);

        PressEscape(fixture, back);

        Assert.Equal(["Top", "Below"], clicks);
        Assert.False(ModalPanel.AnyOpen);
    }

    [Fact]
    public void Escape_with_no_usable_back_button_clicks_nothing_and_leaves_the_panel_below_alone()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        ClosingPanel("Below", order: 1, clicks);
        var top = Panel("Top", order: 5, out var canvas);
        var back = Button(canvas, "Back", clicks);
        // The only back button of Top refuses clicks, while Below has a working one. If the press
        // fell through to the next panel, "Below" would appear in the list.
        back.Interactable = false;
        top.BackButtons = [back];
        fixture.Host.RunFrame();

        PressEscape(fixture);

        Assert.Empty(clicks);
        Assert.Same(top, ModalPanel.Topmost);
    }

    /// <summary>
    /// Each word is handed to UiFixture.MakeUnusable, so a case added here has to be understood
    /// there as well.
    /// </summary>
    public static TheoryData<string> UnusableButtons => ["inactive", "parent inactive", "disabled", "not interactable", "destroyed"];

    [Theory]
    [MemberData(nameof(UnusableButtons))]
    public void Back_buttons_that_cannot_be_clicked_are_passed_over(string unusable)
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var panel = Panel("Panel", order: 0, out var canvas);
        // Each button has a holder of its own, so the "parent inactive" case can switch off one
        // parent without touching the other button or the panel.
        var first = Button(UiFixture.Box("FirstHolder", canvas, Vector2.Zero, new Vector2(500, 500)), "First", clicks);
        var second = Button(UiFixture.Box("SecondHolder", canvas, Vector2.Zero, new Vector2(500, 500)), "Second", clicks);
        panel.BackButtons = [first, second];
        fixture.Host.RunFrame();
        UiFixture.MakeUnusable(first, unusable);

        // No frame runs after MakeUnusable, so even a destroyed button must be refused at once and
        // not only when it leaves the world.
        Assert.Same(second, panel.ActiveBackButton);
        PressEscape(fixture);
        Assert.Equal(["Second"], clicks);

        // With both buttons unusable there is nothing to click: ActiveBackButton is null, GoBack
        // returns false, and the list keeps its single entry from before.
        UiFixture.MakeUnusable(second, unusable);
        Assert.Null(panel.ActiveBackButton);
        Assert.False(panel.GoBack());
        Assert.Equal(["Second"], clicks);
    }

    /// <summary>A destroyed object leaves the world at the end of the frame, and its panel with it.</summary>
    [Theory]
    [InlineData("deactivated", true)]
    [InlineData("parent deactivated", true)]
    [InlineData("component disabled", true)]
    [InlineData("component destroyed", true)]
    [InlineData("destroyed", false)]
    public void No_panel_is_open_once_the_only_one_closes(string closing, bool closedAtOnce)
    {
        var fixture = new UiFixture();
        var holder = UiFixture.Canvas("Holder", order: 0);
        // The panel is a child of the holder, so "parent deactivated" can close it without
        // changing the panel's own active flag.
        var panel = UiFixture.Box("Panel", holder, Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<ModalPanel>();
        fixture.Host.RunFrame();
        Assert.True(ModalPanel.AnyOpen);

        switch (closing)
        {
            case "deactivated":
                panel.GameObject.SetActive(false);
                break;
            case "parent deactivated":
                holder.GameObject.SetActive(false);
                break;
            case "component disabled":
                panel.Enabled = false;
                break;
            case "component destroyed":
                EngineObject.Destroy(panel);
                break;
            default:
                EngineObject.Destroy(panel.GameObject);
                break;
        }

        // Four of the closings take effect before any frame runs. Destroying the whole game object
        // is the exception: AnyOpen stays true here and turns false only after the next frame.
        Assert.Equal(!closedAtOnce, ModalPanel.AnyOpen);
        fixture.Host.RunFrame();
        Assert.False(ModalPanel.AnyOpen);
        Assert.Null(ModalPanel.Topmost);
    }

    [Fact]
    public void A_panel_left_open_in_an_ended_world_is_not_topmost_in_the_next()
    {
        var first = new UiFixture();
        Panel("Old", order: 50, out _);
        first.Host.RunFrame();
        Assert.True(ModalPanel.AnyOpen);

        var second = new UiFixture();
        second.Host.RunFrame();
        Assert.False(ModalPanel.AnyOpen);

        // Old was never closed and its order of 50 would outrank 0, so Fresh can be topmost only
        // if the ended world's panel no longer counts.
        var fresh = Panel("Fresh", order: 0, out _);
        Assert.Same(fresh, ModalPanel.Topmost);
    }

    [Fact]
    public void Escape_at_the_same_frame_number_in_a_new_world_still_closes_its_panel()
    {
        var clicks = new List<string>();
        // Both rounds run the same number of frames before the press, so it falls on the same
        // frame number in each world. A remembered "already handled" frame that outlived its world
        // would swallow the press of the second round.
        for (var round = 0; round < 2; round++)
        {
            var fixture = new UiFixture();
            var panel = ClosingPanel($"Round{round}", order: 0, clicks);
            fixture.Host.RunFrame();
            PressEscape(fixture);

            Assert.False(panel.GameObject.ActiveSelf);
        }

        Assert.Equal(["Round0", "Round1"], clicks);
    }

    /// <summary>A canvas root carrying a panel, opened at once.</summary>
    private static ModalPanel Panel(string name, int order, out Canvas canvas)
    {
        canvas = UiFixture.Canvas(name, order);
        return canvas.GameObject.AddComponent<ModalPanel>();
    }

    /// <summary>A panel whose back button notes its name and deactivates the panel right away.</summary>
    private static ModalPanel ClosingPanel(string name, int order, List<string> clicks)
    {
        var panel = Panel(name, order, out var canvas);
        var back = Button(canvas, name, clicks);
        // The panel closes inside the click itself, not at the end of the frame, which is what
        // puts the one-press-one-panel rule to the test.
        back.OnClick.Add(() => panel.GameObject.SetActive(false));
        panel.BackButtons = [back];
        return panel;
    }

    private static Button Button(Component parent, string name, List<string> clicks)
    {
        var button = UiFixture.With<Button>(UiFixture.Box(name, parent, Vector2.Zero, new Vector2(300, 120)));
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }
    /// <summary>Presses Escape, or the gamepad button named by <paramref name="back"/>, and runs the frames that see it.</summary>
    private static void PressEscape(UiFixture fixture, string back = "Escape")
    {
        if (back == "Escape")
        {
            fixture.Host.Input.PressKey(KeyCode.Escape);
        }
        else
        {
            // The name is parsed as an enum value, so a misspelt button throws and fails the test
            // instead of pressing nothing.
            fixture.Host.Input.PressPad(Enum.Parse<GamepadButton>(back));
        }

        // Two frames run for each press, so a second panel reacting one frame late would also show
        // up in the clicks.
        fixture.Host.RunFrames(2);
    }
}
