/*
 * Calls DialogHandler and taps the menu's buttons, then checks what became of the object tree and
 * the game state. The tests of the tag rules build a bare canvas with MenuFixture, while those on
 * the side panels, the shop, the settings and sharing load the real main scene through
 * PresentationScene and step its host. Both kinds rest on process-wide state such as DataState, so
 * a test builds its world first and disposes it through using, which resets that state. Taps go in
 * as screen coordinates, and frames are run before the result is read.
 */
using Murlovan.Settings;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Tests;

/// <summary>Which menu elements show in which state, the side panels, and what the menu buttons open.</summary>
public sealed class PresentationMenuTests
{
    /// <summary>
    /// MenuMain covers both the main menu and play, MenuWinLoose both endings, and an untagged
    /// element stays visible. A tag the menu doesn't know, such as Player, hides its element, and
    /// so does menumain, because tags are matched with their case.
    /// </summary>
    [Theory]
    [InlineData(GameState.MAIN_MENU, "MenuMain", true)]
    [InlineData(GameState.IN_GAME, "MenuMain", true)]
    [InlineData(GameState.END_GAME_WIN, "MenuMain", false)]
    [InlineData(GameState.END_GAME_WIN, "MenuWin", true)]
    [InlineData(GameState.END_GAME_LOOSE, "MenuWin", false)]
    [InlineData(GameState.END_GAME_LOOSE, "MenuLoose", true)]
    [InlineData(GameState.END_GAME_WIN, "MenuLoose", false)]
    [InlineData(GameState.END_GAME_WIN, "MenuWinLoose", true)]
    [InlineData(GameState.END_GAME_LOOSE, "MenuWinLoose", true)]
    [InlineData(GameState.MAIN_MENU, "MenuWinLoose", false)]
    [InlineData(GameState.IN_GAME, "MenuAll", true)]
    [InlineData(GameState.END_GAME_LOOSE, "Untagged", true)]
    [InlineData(GameState.END_GAME_WIN, "Player", false)]
    [InlineData(GameState.MAIN_MENU, "menumain", false)]
    public void An_element_shows_exactly_in_the_states_its_tag_names(GameState state, string tag, bool shown)
    {
        using var fixture = new MenuFixture();
        // The element starts in the opposite of the expected state, so a ShowMenu that did nothing
        // would fail: for MAIN_MENU with MenuMain it starts inactive and has to end active.
        var element = fixture.Add(fixture.Canvas, "Element", tag, active: !shown);

        // ShowMenu takes no state as an argument, so the state has to be in DataState before the
        // call.
        DataState.GameState = state;
        DialogHandler.ShowMenu(false);

        Assert.Equal(shown, element.ActiveSelf);
    }

    [Fact]
    public void A_subtree_tagged_DontManageUI_keeps_its_own_states_whatever_the_state()
    {
        using var fixture = new MenuFixture();
        var kept = fixture.Add(fixture.Canvas, "Kept", "DontManageUI", active: false);
        // The child is tagged for a win and starts active, so a walk that went below the kept
        // parent would switch it off in MAIN_MENU. The parent starts inactive to show that it
        // isn't switched on either.
        var inside = fixture.Add(kept, "Inside", "MenuWin", active: true);

        foreach (var state in Enum.GetValues<GameState>())
        {
            DataState.GameState = state;
            DialogHandler.ShowMenu(false);
            Assert.False(kept.ActiveSelf);
            Assert.True(inside.ActiveSelf);
        }
    }

    [Fact]
    public void An_element_for_every_state_inside_a_lose_container_is_switched_on_but_stays_out_of_view_after_a_win()
    {
        using var fixture = new MenuFixture();
        var container = fixture.Add(fixture.Canvas, "Container", "MenuLoose", active: true);
        // The inner element starts inactive, so finding it active afterwards proves that the walk
        // goes on into a container it switches off.
        var inner = fixture.Add(container, "Inner", "MenuAll", active: false);

        DataState.GameState = GameState.END_GAME_WIN;
        DialogHandler.ShowMenu(false);

        Assert.True(inner.ActiveSelf);
        // ActiveSelf is the element's own flag, while ActiveInHierarchy also needs its parents to
        // be active, so the two differ here.
        Assert.False(inner.ActiveInHierarchy);
        Assert.False(container.ActiveSelf);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "Show")]
    public void Showing_the_menu_slides_the_side_panels_in_only_when_asked(bool playAnimations, string? clip)
    {
        using var scene = new PresentationScene();
        var left = scene.Menu("Left").GetComponent<Animator>()!;
        var right = scene.Menu("Right").GetComponent<Animator>()!;
        // Both animators are stopped first, so a clip found playing later was started by this call
        // and not by the loading of the scene.
        left.Stop();
        right.Stop();

        DialogHandler.ShowMenu(playAnimations);

        // The clip name is read only while the animator plays. A stopped one counts as null, which
        // is what the row without animations expects.
        Assert.Equal(clip, left.IsPlaying ? left.CurrentClip?.Name : null);
        Assert.Equal(clip, right.IsPlaying ? right.CurrentClip?.Name : null);
    }

    [Fact]
    public void Hiding_the_menu_slides_both_panels_out_of_view_and_deactivates_nothing()
    {
        using var scene = new PresentationScene();
        var left = scene.Menu("Left");
        var start = scene.Menu("TapToStart");
        // The position is taken before the slide, since the end of the test compares the returned
        // element with it.
        var startX = RectTransform.Of(start).ScreenRect.X;

        DialogHandler.HideMenu();
        scene.Host.RunSeconds(0.5);

        // Hiding works by moving the panels, so the active flags have to stay on even when nothing
        // is in view.
        Assert.True(left.ActiveSelf && start.ActiveInHierarchy);
        var rect = RectTransform.Of(start).ScreenRect;
        // A right edge below zero means the whole element lies beyond the left border, not just
        // part of it.
        Assert.True(rect.Right < 0, $"the start call should be off screen, its right edge is at {rect.Right} (was at {startX})");

        DialogHandler.ShowMenu(true);
        scene.Host.RunSeconds(0.6);
        Assert.Equal(startX, RectTransform.Of(start).ScreenRect.X, 1f);
    }

    [Fact]
    public void The_reward_ad_entry_changes_nothing()
    {
        using var scene = new PresentationScene();
        var before = Snapshot(scene.CanvasMenu);
        var state = DataState.GameState;

        DialogHandler.ShowRewardAds();
        scene.Host.RunFrame();

        Assert.Equal(before, Snapshot(scene.CanvasMenu));
        Assert.Equal(state, DataState.GameState);
    }

    [Fact]
    public void The_shop_hides_the_game_says_there_is_no_shop_and_its_back_button_brings_back_exactly_what_it_hid()
    {
        using var scene = new PresentationScene();
        // ToList copies the roots before HiddenBefore exists. That object is therefore missing
        // from the list and can be checked separately at the end, where the listed roots must be
        // active again.
        var roots = scene.Host.World.Scenes.ActiveScene.RootObjects.ToList();
        var hiddenBefore = new GameObject("HiddenBefore");
        hiddenBefore.SetActive(false);
        var camera = GameObject.Find("Main Camera")!;

        DialogHandler.ShowShop();
        scene.Host.RunFrame();

        var shop = GameObject.Find(ShopScreen.ROOT_NAME)!;
        Assert.NotNull(shop);
        // Roots named in the exclusion list are left out of this check, as the shop may leave them
        // on. The name is passed along so that a failure tells which root stayed active.
        Assert.All(roots.Where(r => !DontDestroyOnLoadHandler._ExlusionList.Contains(r.Name)), r => Assert.False(r.ActiveSelf, r.Name));
        Assert.True(camera.ActiveSelf);
        Assert.Contains(shop.GetComponentsInChildren<Text>(), t => t.Content == "The shop is not open yet.");

        // The back button is a real button: a click on it through the input path closes the screen.
        var back = shop.GetComponent<ShopScreen>()!.BackButton!;
        var centre = back.GetComponent<RectTransform>()!.ScreenRect;
        scene.Host.Input.Tap(new((centre.X + centre.Right) / 2f, (centre.Y + centre.Bottom) / 2f));
        scene.Host.RunFrames(3);

        Assert.Null(GameObject.Find(ShopScreen.ROOT_NAME));
        Assert.All(roots, r => Assert.True(r.ActiveSelf, r.Name));
        // This object was inactive before the shop opened, so a back button that simply activated
        // every root would fail here.
        Assert.False(hiddenBefore.ActiveSelf);
    }

    /// <summary>
    /// None stands for the Escape key and the other two rows for a gamepad button.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.None)]
    [InlineData(GamepadButton.B)]
    [InlineData(GamepadButton.Back)]
    public void Escape_or_the_pad_s_b_or_back_closes_the_shop_too_and_the_game_goes_on(GamepadButton padBack)
    {
        using var scene = new PresentationScene();
        DialogHandler.ShowShop();
        scene.Host.RunFrame();

        if (padBack == GamepadButton.None)
        {
            scene.Host.Input.PressKey(KeyCode.Escape);
        }
        else
        {
            scene.Host.Input.PressPad(padBack);
        }

        scene.Host.RunFrames(3);

        Assert.Null(GameObject.Find(ShopScreen.ROOT_NAME));
        Assert.True(GameObject.Find("GameManager")!.ActiveSelf);
        // This tap has to start play, which shows that input reaches the game again once the shop
        // is gone.
        scene.Host.Input.Tap(new(270, 430));
        scene.Host.RunFrames(3);
        Assert.Equal(GameState.IN_GAME, DataState.GameState);
    }

    [Fact]
    public void The_settings_button_opens_the_panel_with_the_game_s_four_rows_and_its_credits_first()
    {
        using var scene = new PresentationScene();

        Click(scene, scene.Registry.ButtonSettings!);
        // Assert.Single fails on no panel as well as on two, so a tap that opened the panel twice
        // is caught.
        var panel = Assert.Single(Roots(scene, SettingsService.SETTINGS_CONTAINER_NAME));
        var content = panel.Transform.Find(SettingsService.SETTINGS_CONTENT_NAME)!.GameObject;
        // Inactive rows are filtered out first, and the comparison then checks the order of the
        // visible rows too.
        var shown = SettingsService.GetSettingsItems(content).Where(r => r.ActiveSelf).Select(r => r.Name);
        Assert.Equal(["SettingsSoundsItem", "SettingsRateItem", "SettingsCreditsItem", "SettingsAdsItem"], shown);
        // The tap on the button must not also count as the tap that starts the game.
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);

        Click(scene, content.Transform.Find("SettingsCreditsItem")!.GameObject);
        var credits = Assert.Single(Roots(scene, CreditService.CREDIT_CONTAINER_NAME));
        var lines = credits.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(lines, l => l.Contains("Glyphora", StringComparison.Ordinal) && l.Contains(DialogHandler.ICON_HOSTING, StringComparison.Ordinal));
        // FindIndex gives -1 for a missing name. The first name was found just above, so its index
        // is at least 0, and a missing second name makes the comparison fail.
        Assert.True(lines.FindIndex(l => l.Contains("Glyphora", StringComparison.Ordinal)) < lines.FindIndex(l => l.Contains("Oskelby", StringComparison.Ordinal)));

        // The game's two credits and the package's ten, each with its picture.
        var pictures = credits.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == "Image").ToList();
        Assert.Equal(12, pictures.Count);
        Assert.All(pictures, p => Assert.NotNull(p.Sprite));
    }

    [Theory]
    [InlineData("English", "Pavona Rush 3D", "Can you do better ?", "SHOP", "The shop is not open yet.")]
    [InlineData("French", "DovOva", "Peux-tu me battre ?", "BOUTIQUE", "La boutique n'est pas encore ouverte.")]
    public void The_share_button_shares_the_frame_with_the_game_s_name_and_the_message_and_the_shop_button_opens_the_shop(
        string language, string name, string message, string shopTitle, string shopMessage)
    {
        using var scene = new PresentationScene(language: language);
        // The cast holds because PresentationScene installs the recording services before it loads
        // the scene.
        var sheet = (RecordingShareSheet)PlatformServices.ShareSheet;

        Click(scene, scene.Registry.ButtonShare!);
        var (request, _) = Assert.Single(sheet.Shares);
        Assert.Equal((name, message), (request.Subject, request.Text));
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);

        Click(scene, scene.Registry.ButtonShop!);
        var shop = GameObject.Find(ShopScreen.ROOT_NAME)!;
        Assert.Equal(shopTitle, shop.Transform.Find("Card/Title")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(shopMessage, shop.Transform.Find("Card/Message")!.GameObject.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Lists the live roots of that name. Those already destroyed or waiting for it are dropped, so
    /// a panel being closed isn't counted.
    /// </summary>
    private static List<GameObject> Roots(PresentationScene scene, string name) =>
        [.. scene.Host.World.Scenes.ActiveScene.RootObjects.Where(r => r.Name == name && r && !r.IsDestroyPending)];

    /// <summary>
    /// Taps the centre of the button's screen rectangle, for example x = 200 for edges at 100 and
    /// 300, and runs three frames so that the effect is there when the caller looks. The button
    /// must be on screen.
    /// </summary>
    private static void Click(PresentationScene scene, GameObject button)
    {
        var rect = RectTransform.Of(button).ScreenRect;
        scene.Host.Input.Tap(new((rect.X + rect.Right) / 2f, (rect.Y + rect.Bottom) / 2f));
        scene.Host.RunFrames(3);
    }

    /// <summary>
    /// Writes the tree, parent before children, as text like "Root:True,Child:False". Two snapshots
    /// are equal when names, order and own active flags agree; positions and texts aren't compared.
    /// </summary>
    private static string Snapshot(GameObject root)
    {
        var parts = new List<string>();
        void Walk(Transform t)
        {
            parts.Add($"{t.GameObject.Name}:{t.GameObject.ActiveSelf}");
            foreach (var child in t.Children)
            {
                Walk(child);
            }
        }

        Walk(root.Transform);
        return string.Join(",", parts);
    }

    /// <summary>A bare menu canvas in a fresh world, registered as the scene registry's <c>CanvasMenu</c>.</summary>
    private sealed class MenuFixture : IDisposable
    {
        public MenuFixture()
        {
            // The reset precedes the host, and the host precedes the objects, so that they are
            // created in the fresh world. No test here runs frames on this host, so it isn't kept.
            GameWorld.ResetGameState();
            _ = new HeadlessHost(1);
            var registry = new GameObject("Registry").AddComponent<GameObjects>();
            Canvas = new GameObject("CanvasMenu");
            registry.CanvasMenu = Canvas;
        }

        public GameObject Canvas { get; }

        public GameObject Add(GameObject parent, string name, string tag, bool active)
        {
            var element = new GameObject(name) { Tag = tag };
            element.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
            // The flag is set last, on an element that already has its tag and parent.
            element.SetActive(active);
            return element;
        }

        public void Dispose() => GameWorld.ResetGameState();
    }
}
