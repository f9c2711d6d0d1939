using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class ScreenFocusTests
{
    /// <summary>
    /// A menu screen with Gear and Share down the top left and Shop at the top right (reading order Gear, Shop,
    /// Share) over a game that takes Enter, Space and the pad's A as its tap and the arrows as its rolls. After each
    /// key the focused button ("-" for none) is noted; the buttons pressed and the game's taps and rolls are counted.
    /// </summary>
    [Theory]
    [InlineData(ScreenFocusKeys.Tab, "Tab Tab Tab Tab", "Gear Shop Share Gear", "", 0, 0)]
    [InlineData(ScreenFocusKeys.Tab, "ShiftTab ShiftTab", "Share Shop", "", 0, 0)]
    [InlineData(ScreenFocusKeys.Tab, "PadRightShoulder PadRightShoulder PadLeftShoulder", "Gear Shop Gear", "", 0, 0)]
    [InlineData(ScreenFocusKeys.Tab, "Right Down PadUp StickLeft", "- - - -", "", 0, 4)]
    [InlineData(ScreenFocusKeys.Tab, "Tab Right Down Up Left", "Gear Shop Share Shop Gear", "", 0, 0)]
    [InlineData(ScreenFocusKeys.Tab, "Tab PadDown StickDown", "Gear Shop Share", "", 0, 0)]
    [InlineData(ScreenFocusKeys.Tab, "Enter Space PadA", "- - -", "", 3, 0)]
    [InlineData(ScreenFocusKeys.Tab, "Tab Enter Tab Space Tab PadA", "Gear Gear Shop Shop Share Share", "Gear Shop Share", 0, 0)]
    [InlineData(ScreenFocusKeys.Tab, "Tab Escape Enter Right", "Gear - - -", "", 1, 1)]
    [InlineData(ScreenFocusKeys.Tab, "Tab PadB PadA Tab PadBack Space", "Gear - - Gear - -", "", 2, 0)]
    [InlineData(ScreenFocusKeys.TabAndArrows, "Down Down Up", "Gear Shop Gear", "", 0, 0)]
    [InlineData(ScreenFocusKeys.TabAndArrows, "PadUp Enter", "Share Share", "Share", 0, 0)]
    [InlineData(ScreenFocusKeys.TabAndArrows, "StickRight Escape Left", "Gear - Share", "", 0, 0)]
    [InlineData(ScreenFocusKeys.Off, "Tab PadRightShoulder Right Enter PadA", "- - - - -", "", 2, 1)]
    public void Keys_move_and_press_the_focus_and_the_rest_stay_the_game_s(
        ScreenFocusKeys keys, string script, string expectedFocus, string expectedPresses, int expectedTaps, int expectedRolls)
    {
        var fixture = new UiFixture();
        var game = new GameObject("Game").AddComponent<GameKeyReader>();
        var (screen, presses) = MenuScreen(() => keys);
        fixture.Host.RunFrame();

        var seen = new List<string>();
        foreach (var key in script.Split(' '))
        {
            KeyScript.Press(fixture.Host, key);
            seen.Add(screen.FocusedButton?.Name ?? "-");
            Assert.Equal(screen.FocusedButton is not null, screen.FocusRingImage is { } ring && ring.GameObject.ActiveInHierarchy);
        }

        Assert.Equal(expectedFocus, string.Join(' ', seen));
        Assert.Equal(expectedPresses, string.Join(' ', presses));
        Assert.Equal((expectedTaps, expectedRolls), (game.Taps, game.Rolls));
    }

    /// <summary>The game's reader runs before the screen in one order and after it in the other: neither may see a key the screen took.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_the_screen_takes_is_never_also_the_game_s_whichever_runs_first(bool gameFirst)
    {
        var fixture = new UiFixture();
        var game = gameFirst ? new GameObject("Game").AddComponent<GameKeyReader>() : null;
        var (screen, presses) = MenuScreen(static () => ScreenFocusKeys.TabAndArrows);
        game ??= new GameObject("Game").AddComponent<GameKeyReader>();
        fixture.Host.RunFrame();

        foreach (var key in new[] { "Right", "Down", "Enter", "Escape", "Left" })
        {
            KeyScript.Press(fixture.Host, key);
        }

        Assert.Equal(["Shop"], presses);
        Assert.Equal((0, 0), (game.Taps, game.Rolls));
        Assert.Equal("Share", screen.FocusedButton?.Name);
    }

    /// <summary>A race starting over the screen switches it off: the focus and ring go, the arrows roll, and Tab brings nothing until the screen is back.</summary>
    [Fact]
    public void Switched_off_by_its_keys_the_screen_lets_go_and_holds_no_key()
    {
        var fixture = new UiFixture();
        var game = new GameObject("Game").AddComponent<GameKeyReader>();
        var keys = ScreenFocusKeys.Tab;
        var (screen, _) = MenuScreen(() => keys);
        fixture.Host.RunFrame();
        KeyScript.Press(fixture.Host, "Tab");
        var ring = screen.FocusRingImage!;

        keys = ScreenFocusKeys.Off;
        Assert.False(ScreenFocus.OwnsKeys);
        fixture.Host.RunFrame();
        Assert.Null(screen.FocusedButton);
        Assert.False(ring.GameObject.ActiveSelf);
        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Right");
        KeyScript.Press(fixture.Host, "Enter");
        Assert.Null(screen.FocusedButton);
        Assert.Equal((1, 1), (game.Taps, game.Rolls));

        keys = ScreenFocusKeys.Tab;
        KeyScript.Press(fixture.Host, "Tab");
        Assert.Equal("Gear", screen.FocusedButton?.Name);
        Assert.True(ring.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gear opens a panel: the ring is off the frame of the press, hidden while the panel is open, and back on Gear
    /// once Enter has closed the panel; that Enter presses nothing of the screen and is no tap.
    /// </summary>
    [Fact]
    public void A_panel_that_the_focused_button_opens_has_the_keys_and_the_focus_comes_back_after_it()
    {
        var fixture = new UiFixture();
        var game = new GameObject("Game").AddComponent<GameKeyReader>();
        var (screen, presses) = MenuScreen(static () => ScreenFocusKeys.Tab);
        var panelCanvas = UiFixture.Canvas("Panel", 5);
        var panel = panelCanvas.GameObject.AddComponent<ModalPanel>();
        var close = UiFixture.With<Button>(UiFixture.Box("Close", panelCanvas, Vector2.Zero, new Vector2(200, 100)));
        close.OnClick.Add(() => panelCanvas.GameObject.SetActive(false));
        panelCanvas.GameObject.SetActive(false);
        Part(screen, "Gear").OnClick.Add(() => panelCanvas.GameObject.SetActive(true));
        fixture.Host.RunFrame();
        KeyScript.Press(fixture.Host, "Tab");
        var ring = screen.FocusRingImage!;

        fixture.Host.Input.PressKey(KeyCode.Enter);
        fixture.Host.RunFrame();
        Assert.True(panel.IsActiveAndEnabled);
        Assert.False(ring.GameObject.ActiveSelf);
        fixture.Host.RunFrames(fixture.Host.Input.PendingFrames);

        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Right");
        Assert.Same(close, panel.FocusedButton);
        Assert.Equal("Gear", screen.FocusedButton?.Name);
        Assert.False(ring.GameObject.ActiveSelf);

        KeyScript.Press(fixture.Host, "Enter");
        Assert.False(ModalPanel.AnyOpen);
        Assert.True(ring.GameObject.ActiveInHierarchy);
        Assert.Equal("Gear", screen.FocusedButton?.Name);
        Assert.Equal(["Gear"], presses);
        Assert.Equal((0, 0), (game.Taps, game.Rolls));

        KeyScript.Press(fixture.Host, "Tab");
        Assert.Equal("Shop", screen.FocusedButton?.Name);
    }

    /// <summary>Whatever takes the focus away hides the ring and gives the keys back; hidden with its screen, the focus waits for its return.</summary>
    [Theory]
    [InlineData("pointer press", false)]
    [InlineData("button inactive", false)]
    [InlineData("screen switched off", false)]
    [InlineData("screen hidden and shown again", true)]
    public void The_focus_goes_with_the_pointer_or_its_button_and_waits_out_a_hidden_screen(string how, bool kept)
    {
        var fixture = new UiFixture();
        var (screen, presses) = MenuScreen(static () => ScreenFocusKeys.Tab);
        fixture.Host.RunFrame();
        KeyScript.Press(fixture.Host, "Tab");
        KeyScript.Press(fixture.Host, "Tab");
        var ring = screen.FocusRingImage!;

        switch (how)
        {
            case "pointer press":
                fixture.Tap(fixture.Centre(RectTransform.Of(Part(screen, "Share").GameObject)));
                Assert.Equal(["Share"], presses);
                break;
            case "button inactive":
                Part(screen, "Shop").GameObject.SetActive(false);
                break;
            case "screen switched off":
                screen.Enabled = false;
                break;
            default:
                screen.GameObject.SetActive(false);
                fixture.Host.RunFrame();
                Assert.False(ScreenFocus.OwnsKeys);
                screen.GameObject.SetActive(true);
                break;
        }

        fixture.Host.RunFrame();
        Assert.Equal(kept ? "Shop" : null, screen.FocusedButton?.Name);
        Assert.Equal(kept, ring.GameObject.ActiveInHierarchy);
        Assert.Equal(kept, ScreenFocus.OwnsKeys);
    }

    [Fact]
    public void Frames_with_a_focused_screen_allocate_nothing()
    {
        var fixture = new UiFixture();
        new GameObject("Game").AddComponent<GameKeyReader>();
        MenuScreen(static () => ScreenFocusKeys.TabAndArrows);
        fixture.Host.RunFrame();
        KeyScript.Press(fixture.Host, "Tab");
        fixture.Host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Host.RunFrames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The screen, its buttons made out of reading order, and the names of the buttons pressed, in order.</summary>
    private static (ScreenFocus Screen, List<string> Presses) MenuScreen(Func<ScreenFocusKeys> keys)
    {
        var canvas = UiFixture.Canvas("Menu", 2);
        var screen = canvas.GameObject.AddComponent<ScreenFocus>();
        screen.Keys = keys;
        var presses = new List<string>();
        AddButton(canvas, "Share", new Vector2(-400, 600), presses);
        AddButton(canvas, "Shop", new Vector2(400, 800), presses);
        AddButton(canvas, "Gear", new Vector2(-400, 800), presses);
        return (screen, presses);
    }

    private static void AddButton(Component parent, string name, Vector2 position, List<string> presses)
    {
        var button = UiFixture.With<Button>(UiFixture.Box(name, parent, position, new Vector2(150, 150)));
        button.OnClick.Add(() => presses.Add(name));
    }

    private static Button Part(ScreenFocus screen, string name) => screen.Transform.Find(name)!.GameObject.GetComponent<Button>()!;

    /// <summary>The game under the screen: Enter, Space and the pad's A are its tap, the arrows, d-pad and stick its rolls, read only while no screen or panel holds the keys.</summary>
    private sealed class GameKeyReader : Behaviour
    {
        public int Taps { get; private set; }

        public int Rolls { get; private set; }

        protected internal override void Update()
        {
            var input = World.Current.Input;
            if (ModalPanel.OwnsKeys || ScreenFocus.OwnsKeys)
            {
                return;
            }

            if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetGamepadButtonDown(GamepadButton.A))
            {
                Taps++;
            }

            if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.LeftArrow) ||
                input.GetGamepadButtonDown(GamepadButton.DPadUp) || input.GetGamepadButtonDown(GamepadButton.LeftStickLeft))
            {
                Rolls++;
            }
        }
    }
}
