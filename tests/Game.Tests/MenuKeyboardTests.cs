using Murlovan.Settings;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The main menu, the end screens and the shop from the keyboard and the pad, on the real main scene: after each
/// key of a script the button the ring is on is noted ("-" for none), then what the keys led to is read from the
/// scene: the settings panel, the share sheet, the shop, or nothing, and the game state.
/// </summary>
public sealed class MenuKeyboardTests
{
    [Theory]
    [InlineData("Tab Tab Tab Tab", "Settings Shop Share Settings", "-", GameState.MAIN_MENU)]
    [InlineData("ShiftTab PadLeftShoulder PadRightShoulder", "Share Shop Share", "-", GameState.MAIN_MENU)]
    [InlineData("Right Down PadLeft StickUp", "- - - -", "-", GameState.MAIN_MENU)]
    [InlineData("Tab Right Down Left", "Settings Shop Share Shop", "-", GameState.MAIN_MENU)]
    [InlineData("Tab Enter", "Settings Settings", "settings", GameState.MAIN_MENU)]
    [InlineData("ShiftTab Space", "Share Share", "share", GameState.MAIN_MENU)]
    [InlineData("PadRightShoulder PadDown PadA", "Settings Shop Shop", "shop", GameState.MAIN_MENU)]
    [InlineData("Space", "-", "-", GameState.IN_GAME)]
    [InlineData("Tab Escape Enter", "Settings - -", "-", GameState.IN_GAME)]
    [InlineData("Tab PadB PadA", "Settings - -", "-", GameState.IN_GAME)]
    [InlineData("Tab PadStart", "Settings -", "-", GameState.IN_GAME)]
    public void On_the_main_menu_tab_brings_the_ring_and_enter_presses_its_button_instead_of_starting(
        string script, string expectedFocus, string expectedOpened, GameState expectedState)
    {
        using var scene = new PresentationScene();

        var trail = Play(scene, script);

        Assert.Equal(expectedFocus, trail);
        Assert.Equal(expectedOpened, Opened(scene));
        Assert.Equal(expectedState, DataState.GameState);
    }

    /// <summary>
    /// On the end screens an arrow brings the ring too, but not while the screen still holds the tap back (the
    /// coins still flying, the second after a loss): a roll pressed as the level ends is no focus key.
    /// </summary>
    [Theory]
    [InlineData(GameState.END_GAME_WIN, "Right Right Enter", "Settings Shop Shop", "shop", GameState.END_GAME_WIN)]
    [InlineData(GameState.END_GAME_WIN, "PadUp PadA", "Share Share", "share", GameState.END_GAME_WIN)]
    [InlineData(GameState.END_GAME_WIN, "StickDown Escape Space", "Settings - -", "-", GameState.MAIN_MENU)]
    [InlineData(GameState.END_GAME_WIN, "Space", "-", "-", GameState.MAIN_MENU)]
    [InlineData(GameState.END_GAME_LOOSE, "Down Space", "Settings Settings", "settings", GameState.END_GAME_LOOSE)]
    [InlineData(GameState.END_GAME_LOOSE, "Tab Left Left PadA", "Settings Share Shop Shop", "shop", GameState.END_GAME_LOOSE)]
    [InlineData(GameState.END_GAME_LOOSE, "Left PadBack Enter", "Share - -", "-", GameState.MAIN_MENU)]
    public void On_the_end_screens_the_arrows_bring_the_ring_once_the_tap_is_taken(
        GameState end, string script, string expectedFocus, string expectedOpened, GameState expectedState)
    {
        using var scene = new PresentationScene();
        var level = DataState.CurrentLevel;
        LevelHandler.StartLevel();
        scene.Host.RunFrame();
        DataState.needWaitAnimationCoin = end == GameState.END_GAME_WIN;
        DataState.CanClick = false;
        LevelHandler.FinishLevel(end);
        scene.Host.RunFrame();

        Assert.Equal("- -", Play(scene, "Down Tab"));
        if (end == GameState.END_GAME_WIN)
        {
            Assert.True(scene.Host.RunUntil(() => !DataState.needWaitAnimationCoin, 10), "the coins never landed");
        }
        else
        {
            DataState.CanClick = true;
        }

        var trail = Play(scene, script);

        Assert.Equal(expectedFocus, trail);
        Assert.Equal(expectedOpened, Opened(scene));
        Assert.Equal(expectedState, DataState.GameState);
        Assert.Equal(end == GameState.END_GAME_WIN ? level + 1 : level, DataState.CurrentLevel);
    }

    /// <summary>
    /// With the ring left on a menu button the race still starts from the pointer or the pad's Start; then the ring
    /// is gone, the arrows roll the cube, and Tab brings nothing back until the race is over.
    /// </summary>
    [Theory]
    [InlineData("pointer")]
    [InlineData("PadStart")]
    public void Once_the_race_runs_the_arrows_roll_the_cube_and_tab_brings_no_ring(string start)
    {
        using var scene = new PresentationScene();
        var menu = scene.CanvasMenu.GetComponent<ScreenFocus>()!;
        Play(scene, "Tab Tab");
        var ring = menu.FocusRingImage!;
        if (start == "pointer")
        {
            scene.Host.Input.Tap(new(270, 430));
            scene.Host.RunFrames(3);
        }
        else
        {
            Play(scene, start);
        }

        Assert.Equal(GameState.IN_GAME, DataState.GameState);
        Assert.Equal("- -", Play(scene, "Tab PadRightShoulder"));
        Assert.False(ring.GameObject.ActiveInHierarchy);

        Assert.True(scene.Host.RunUntil(() => PlayerController.Instance is { CanMove: true }, 5), "the cube never landed");
        var cube = PlayerController.Instance!;
        scene.Host.Input.PressKey(KeyCode.UpArrow);
        Assert.True(scene.Host.RunUntil(() => cube.IsRolling, 1), "the up arrow did not roll the cube");
        Assert.Equal("-", Opened(scene));
    }

    /// <summary>
    /// The shop opened from the keyboard: its back button takes the ring and Enter closes the shop; the menu's ring
    /// is back on the shop button, and letting it go gives the tap back.
    /// </summary>
    [Theory]
    [InlineData("Tab Enter", "BackButton closed")]
    [InlineData("Down PadA", "BackButton closed")]
    [InlineData("PadRightShoulder Space", "BackButton closed")]
    [InlineData("Escape", "closed")]
    [InlineData("PadB", "closed")]
    public void The_shop_s_back_button_takes_the_ring_and_the_menu_s_ring_waits_for_the_return(string script, string expectedBackFocus)
    {
        using var scene = new PresentationScene();
        var menu = scene.CanvasMenu.GetComponent<ScreenFocus>()!;
        Play(scene, "Tab Tab Enter");
        var shop = GameObject.Find(ShopScreen.ROOT_NAME)!.GetComponent<ModalPanel>()!;
        Assert.Same(shop, ModalPanel.Topmost);

        var seen = new List<string>();
        foreach (var key in script.Split(' '))
        {
            Press(scene, key);
            seen.Add(shop ? shop.FocusedButton?.Name ?? "-" : "closed");
        }

        Assert.Equal(expectedBackFocus, string.Join(' ', seen));
        Assert.Null(GameObject.Find(ShopScreen.ROOT_NAME));
        Assert.Equal("-", Opened(scene));
        Assert.Equal("ButtonShop", menu.FocusedButton?.Name);
        Assert.True(menu.FocusRingImage!.GameObject.ActiveInHierarchy);

        Play(scene, "Escape Space");
        Assert.Equal(GameState.IN_GAME, DataState.GameState);
    }

    /// <summary>The share button takes a picture of the frame it is pressed in: the ring is not in that frame, and is back on the next.</summary>
    [Fact]
    public void The_ring_is_off_the_frame_that_the_share_button_captures()
    {
        using var scene = new PresentationScene();
        var menu = scene.CanvasMenu.GetComponent<ScreenFocus>()!;
        Play(scene, "ShiftTab");
        var ring = menu.FocusRingImage!;
        Assert.True(ring.GameObject.ActiveInHierarchy);

        scene.Host.Input.PressKey(KeyCode.Enter);
        scene.Host.RunFrame();
        Assert.False(ring.GameObject.ActiveInHierarchy);
        Assert.Single(((RecordingShareSheet)PlatformServices.ShareSheet).Shares);

        scene.Host.RunFrame();
        Assert.True(ring.GameObject.ActiveInHierarchy);
        Assert.Equal("ButtonShare", menu.FocusedButton?.Name);
    }

    /// <summary>Presses the keys of <paramref name="script"/> in turn and notes after each the menu button the ring is on, without its "Button" prefix.</summary>
    private static string Play(PresentationScene scene, string script)
    {
        var menu = scene.CanvasMenu.GetComponent<ScreenFocus>()!;
        var seen = new List<string>();
        foreach (var key in script.Split(' '))
        {
            Press(scene, key);
            var focused = menu.FocusedButton;
            seen.Add(focused is null ? "-" : focused.Name.Replace("Button", string.Empty, StringComparison.Ordinal));
            Assert.Equal(focused is not null && !ModalPanel.AnyOpen, menu.FocusRingImage is { } ring && ring.GameObject.ActiveInHierarchy);
        }

        return string.Join(' ', seen);
    }

    /// <summary>What the keys opened: "settings", "share" (the share sheet was given a picture), "shop", or "-".</summary>
    private static string Opened(PresentationScene scene)
    {
        var roots = scene.Host.World.Scenes.ActiveScene.RootObjects.Where(r => r && !r.IsDestroyPending && r.ActiveSelf).Select(r => r.Name).ToList();
        var opened = new List<string>();
        if (roots.Contains(SettingsService.SETTINGS_CONTAINER_NAME))
        {
            opened.Add("settings");
        }

        if (((RecordingShareSheet)PlatformServices.ShareSheet).Shares.Count > 0)
        {
            opened.Add("share");
        }

        if (roots.Contains(ShopScreen.ROOT_NAME))
        {
            opened.Add("shop");
        }

        return opened.Count == 0 ? "-" : string.Join(' ', opened);
    }

    /// <summary>Presses one key of a script (see <see cref="KeyScript.Press"/>) and lets one more frame pass.</summary>
    private static void Press(PresentationScene scene, string key)
    {
        KeyScript.Press(scene.Host, key);
        scene.Host.RunFrame();
    }
}
