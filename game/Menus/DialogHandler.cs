using Murlovan.Apps.Models;
using Murlovan.Locale;
using Murlovan.Settings;
using Murlovan.Settings.Models;
using Murlovan.Share;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>
/// Decides which elements of the menu canvas show for the game state (each element's tag names the states
/// it shows in), slides the side panels "Left" and "Right" in and out, and opens what the menu buttons lead to:
/// sharing a screenshot, the settings panel, the shop.
/// </summary>
public static class DialogHandler
{
    /// <summary>The site the credited icons come from.</summary>
    public const string ICON_HOSTING = "glyphworks.example";

    private static Predicate<GameObject>? mainFilter;
    private static Predicate<GameObject>? winFilter;
    private static Predicate<GameObject>? looseFilter;

    /// <summary>The rows of the settings panel, in order.</summary>
    public static IReadOnlyList<SettingsIdentifier> SettingsRows { get; } =
        [SettingsIdentifier.SOUNDS, SettingsIdentifier.RATE, SettingsIdentifier.CREDIT, SettingsIdentifier.ADS_SETTINGS];

    /// <summary>
    /// The studio's games the settings panel offers in a more-games row after its own rows; the shipped game offers
    /// none and shows no such row (the executable's <c>--more-games</c> fills it).
    /// </summary>
    public static IReadOnlyList<AppsIdentifier> MoreGames { get; set; } = [];

    /// <summary>
    /// Shows the menu elements of the current state and hides the others (see <see cref="GameObjectHelper.FilterChildren"/>);
    /// with <paramref name="playAnimations"/> also sends "Show" to the side panels.
    /// </summary>
    public static void ShowMenu(bool playAnimations)
    {
        var canvas = GameObjects.Instance?.CanvasMenu;
        if (canvas is null || !canvas)
        {
            return;
        }

        GameObjectHelper.FilterChildren(canvas, FilterFor(DataState.GameState));
        if (playAnimations)
        {
            SetPanelTrigger(canvas, "Show");
        }
    }

    /// <summary>Slides the side panels out ("Hide"); nothing is deactivated.</summary>
    public static void HideMenu()
    {
        var canvas = GameObjects.Instance?.CanvasMenu;
        if (canvas is not null && canvas)
        {
            SetPanelTrigger(canvas, "Hide");
        }
    }

    /// <summary>The filter of a state: which tags show in it.</summary>
    public static Predicate<GameObject> FilterFor(GameState state) => state switch
    {
        GameState.END_GAME_WIN => winFilter ??= static o => o.Tag is "MenuWin" or "MenuWinLoose" or "MenuAll" or GameObject.DefaultTag,
        GameState.END_GAME_LOOSE => looseFilter ??= static o => o.Tag is "MenuLoose" or "MenuWinLoose" or "MenuAll" or GameObject.DefaultTag,
        _ => mainFilter ??= static o => o.Tag is "MenuMain" or "MenuAll" or GameObject.DefaultTag,
    };

    /// <summary>
    /// Shares a screenshot of this frame with the game's name in its language as the title and the localized
    /// "BodyShare" as the message: the capture and the share run on <paramref name="context"/>, started in that
    /// order in one frame.
    /// </summary>
    public static void ShowShare(Behaviour context)
    {
        var title = AppTexts.AppName;
        var message = LocaleService.Localize("BodyShare");
        context.StartRoutine(ShareService.TakeScreenshot(title, message));
        context.StartRoutine(ShareService.Share());
    }

    /// <summary>Opens the settings panel with the game's two credits and its four rows.</summary>
    public static void ShowSettings()
    {
        var settings = new SettingsData
        {
            TitleApp = AppTexts.AppName,
            PrivatePolicies = PrivacyPolicy.Address(),
            Credits =
            [
                new IconCredit("icon-credit-shop-shirt", "Glyphora", ICON_HOSTING),
                new IconCredit("icon-coin", "Oskelby", ICON_HOSTING),
            ],
            IsFullScreen = true,
            IOSAppId = Configuration.IOS_APPID,
        };
        SettingsIdentifier[] rows = [.. SettingsRows];
        if (MoreGames.Count > 0)
        {
            settings.SettingsAppsData = new SettingsAppsData([.. MoreGames]);
            rows = [.. rows, SettingsIdentifier.MORE_GAMES];
        }

        SettingsService.Show(settings, rows);
    }

    /// <summary>The reward-advertisement entry; the game shows no advertisements, so it does nothing.</summary>
    public static void ShowRewardAds()
    {
    }

    /// <summary>
    /// Hides the game (<see cref="DontDestroyOnLoadHandler.DisableAll"/>) and opens the shop screen, which says the
    /// shop is not open yet; its back button, and Escape, bring back exactly what was hidden.
    /// </summary>
    public static void ShowShop()
    {
        var hidden = ShopScreen.VisibleObjects();
        DontDestroyOnLoadHandler.DisableAll();
        ShopScreen.Open(hidden);
    }

    private static void SetPanelTrigger(GameObject canvas, string trigger)
    {
        canvas.Transform.Find("Left")?.GameObject.GetComponent<Animator>()?.SetTrigger(trigger);
        canvas.Transform.Find("Right")?.GameObject.GetComponent<Animator>()?.SetTrigger(trigger);
    }
}
