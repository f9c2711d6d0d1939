using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game.Assets.Scenes;

/// <summary>
/// The menu canvas. Each element's tag names the game states it shows in (see <see cref="DialogHandler"/>):
/// "TAP TO START" and, under it until the player has won a level, the hint of how to roll (both on the left panel,
/// so that they slide away when a level starts); the win message with its level line, the reward panel and
/// "TAP TO CONTINUE" after a win; the lose message and "TAP TO RETRY" after a loss; a dimming veil after
/// either; and, in every state, the side panels "Left" (settings, share) and "Right" (shop, coin counter),
/// which slide out while a level is played. The offer of twice the reward and the skin reward belong to
/// advertisements and skins, which this game does not have, so their tags keep them hidden.
/// Texts that are keys of the game's string table are localized when the scene starts.
/// </summary>
public static class MenuCanvasBuilder
{
    /// <summary>
    /// Drawing order of the menu canvas: above the in-game information, below the service packages' panels
    /// (settings 4, more apps 5, rating 10, consent 15), which open over the menus.
    /// </summary>
    public const int SORTING_ORDER = 2;

    /// <summary>Tag of the double-reward offer: no state shows it, since no advertisements are shown.</summary>
    public const string AdsOnlyTag = "MenuRewardAds";

    /// <summary>Tag of the skin reward: no state shows it, since the game has no skins.</summary>
    public const string SkinsOnlyTag = "MenuSkins";

    /// <summary>Builds the canvas and sets its references in <paramref name="registry"/>.</summary>
    public static void Build(GameObjects registry)
    {
        var canvas = UiFactory.Canvas("CanvasMenu", SORTING_ORDER, template: false);
        var root = canvas.Transform;
        registry.CanvasMenu = canvas.GameObject;

        // Tab, the arrows and the pad reach the menu's buttons; the game's state says when (see GameInteractions).
        canvas.GameObject.AddComponent<ScreenFocus>().Keys = GameInteractions.MenuFocusKeys;

        var veil = UiBuilder.Stretch("Veil", root, tag: "MenuWinLoose");
        UiBuilder.Image(veil, null, PanelPalette.Ink.WithAlpha(0.32f));

        registry.ContainerWinMessage = Message(root, "ContainerWinMessage", "MenuWin", "Completed", PanelPalette.Success);
        BuildReward(root, registry);
        registry.ButtonContinue = CallToAction(root, "ButtonContinue", "MenuWin", "Continue", PanelPalette.Action, Palette.InkDeep, shine: true);

        registry.ContainerLooseMessage = Message(root, "ContainerLooseMessage", "MenuLoose", "Failed", PanelPalette.Danger);
        CallToAction(root, "ButtonRetry", "MenuLoose", "Retry", PanelPalette.Accent, Color.White, shine: false);

        // The start call sits on the left panel, so it slides away with it when the level starts.
        var left = UiBuilder.Stretch("Left", root, tag: "MenuAll");
        MenuAnimations.SidePanel(left.GameObject, -1f);
        CallToAction(left.Transform, "TapToStart", "MenuMain", "Play", PanelPalette.Action, Palette.InkDeep, shine: true);
        HowToPlay(left.Transform);
        registry.ButtonSettings = UiBuilder.IconButton("ButtonSettings", left.Transform, UiBuilder.TopLeft, new Vector2(115f, -130f), 150f, GameSpritePaths.Gear, PanelPalette.Accent).GameObject;
        registry.ButtonShare = UiBuilder.IconButton("ButtonShare", left.Transform, UiBuilder.TopLeft, new Vector2(115f, -310f), 150f, GameSpritePaths.Share, PanelPalette.Accent).GameObject;

        var right = UiBuilder.Stretch("Right", root, tag: "MenuAll");
        MenuAnimations.SidePanel(right.GameObject, 1f);
        registry.ButtonShop = UiBuilder.IconButton("ButtonShop", right.Transform, UiBuilder.TopRight, new Vector2(-115f, -130f), 150f, GameSpritePaths.Shop, PanelPalette.Action).GameObject;
        var counter = UiBuilder.Box("CoinCounter", right.Transform, UiBuilder.TopRight, new Vector2(-150f, -300f), new Vector2(230f, 96f));
        UiBuilder.Image(counter, GameSpritePaths.Pill, Color.White.WithAlpha(0.9f));
        var coin = UiBuilder.Box("CoinImage", counter.Transform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(86f, 86f));
        UiBuilder.Image(coin, GameSpritePaths.Coin, Color.White);
        registry.CoinImage = coin.GameObject;
        var money = UiBuilder.Box("TextPlayerMoney", counter.Transform, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(130f, 80f));
        registry.TextPlayerMoney = UiBuilder.Text(money, "0", 50f, PanelPalette.Ink);
    }

    /// <summary>The hint under the start call: drag, or the arrow keys or W/A/S/D (see <see cref="HowToPlayHint"/>).</summary>
    private static void HowToPlay(Transform root)
    {
        var hint = UiBuilder.Box("HowToPlay", root, UiBuilder.BottomMiddle, new Vector2(0f, 150f), new Vector2(940f, 190f), tag: "MenuMain");
        var card = UiBuilder.Stretch("Card", hint.Transform, tag: GameObjectHelper.DONT_MANAGE_TAG);
        UiBuilder.Image(card, GameSpritePaths.Pill, Color.White.WithAlpha(0.82f));
        var drag = UiBuilder.Box("Drag", card.Transform, UiBuilder.Middle, new Vector2(0f, 38f), new Vector2(880f, 70f));
        FitOnOneLine(UiBuilder.Text(drag, "HowToPlayDrag", 50f, PanelPalette.Ink));
        var keys = UiBuilder.Box("Keys", card.Transform, UiBuilder.Middle, new Vector2(0f, -40f), new Vector2(880f, 62f));
        FitOnOneLine(UiBuilder.Text(keys, "HowToPlayKeys", 44f, PanelPalette.InkSoft, bold: false));
        hint.GameObject.AddComponent<HowToPlayHint>().Card = card.GameObject;
    }

    private static void FitOnOneLine(Text label)
    {
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 44f;
    }

    private static GameObject Message(Transform root, string name, string tag, string titleKey, Color ribbonColor)
    {
        var container = UiBuilder.Box(name, root, UiBuilder.TopMiddle, new Vector2(0f, -600f), new Vector2(900f, 340f), tag: tag);
        MenuAnimations.PopIn(container.GameObject);
        var ribbon = UiBuilder.Box("Ribbon", container.Transform, UiBuilder.Middle, new Vector2(0f, 50f), new Vector2(840f, 190f));
        UiBuilder.Image(ribbon, GameSpritePaths.Pill, ribbonColor);
        UiBuilder.Text(UiBuilder.Stretch("Title", ribbon.Transform, 10f), titleKey, 104f, Palette.InkDeep);
        // The level line stands on a card of its own: the game behind the veil is too light for white text.
        var card = UiBuilder.Box("LevelCard", container.Transform, UiBuilder.Middle, new Vector2(0f, -125f), new Vector2(540f, 100f));
        UiBuilder.Image(card, GameSpritePaths.Pill, Color.White.WithAlpha(0.92f));
        var level = UiBuilder.Box("Level", container.Transform, UiBuilder.Middle, new Vector2(0f, -125f), new Vector2(860f, 100f));
        UiBuilder.Text(level, "Level", 72f, PanelPalette.Ink);
        return container.GameObject;
    }

    private static void BuildReward(Transform root, GameObjects registry)
    {
        var panel = UiBuilder.Box("RewardPanel", root, UiBuilder.Middle, new Vector2(0f, 60f), new Vector2(560f, 230f), tag: "MenuWin");
        UiBuilder.Image(panel, GameSpritePaths.Panel, Color.White);
        MenuAnimations.PopIn(panel.GameObject, delay: 0.35f);
        var reward = panel.GameObject.AddComponent<RewardAnimation>();
        reward.DistanceParticule = 230;
        var coin = UiBuilder.Box("RewardCoin", panel.Transform, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(150f, 150f));
        UiBuilder.Image(coin, GameSpritePaths.Coin, Color.White);
        var earn = UiBuilder.Box("TextEarnMoney", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(300f, 150f));
        registry.TextEarnMoney = UiBuilder.Text(earn, "+50", 110f, PanelPalette.Ink);

        var offer = UiBuilder.Box("ContainerGetMoreReward", root, UiBuilder.Middle, new Vector2(0f, -150f), new Vector2(600f, 120f), tag: AdsOnlyTag);
        registry.ContainerGetMoreReward = offer.GameObject;
        var offerButton = UiBuilder.Box("ButtonGetMoreReward", offer.Transform, UiBuilder.Middle, Vector2.Zero, new Vector2(600f, 120f));
        var offerImage = UiBuilder.Image(offerButton, GameSpritePaths.Pill, PanelPalette.Accent, raycastTarget: true);
        offerButton.GameObject.AddComponent<Button>().TargetGraphic = offerImage;
        UiBuilder.Text(UiBuilder.Stretch("Text", offerButton.Transform), "MoreReward", 48f, Color.White);
        registry.ButtonGetMoreReward = offerButton.GameObject;

        registry.SkinRewardContainer = UiBuilder.Box("SkinRewardContainer", root, UiBuilder.Middle, Vector2.Zero, new Vector2(400f, 400f), tag: SkinsOnlyTag).GameObject;
    }

    private static GameObject CallToAction(Transform root, string name, string tag, string textKey, Color color, Color textColor, bool shine)
    {
        // Taps go through to the background, which is the game's tap; the pill only shows where to tap.
        var pill = UiBuilder.Box(name, root, UiBuilder.BottomMiddle, new Vector2(0f, 360f), new Vector2(760f, 150f), tag: tag);
        UiBuilder.Image(pill, GameSpritePaths.Pill, color);
        MenuAnimations.Pulse(pill.GameObject);
        if (shine)
        {
            pill.GameObject.AddComponent<RectMask>();
            var stripe = UiBuilder.Box("Shine", pill.Transform, UiBuilder.Middle, new Vector2(-440f, 0f), new Vector2(110f, 150f));
            UiBuilder.Image(stripe, GameSpritePaths.Shine, Color.White);
            var sweep = pill.GameObject.AddComponent<ButtonShine>();
            sweep.Shine = stripe.GameObject;
            sweep.Offset = 440f;
            sweep.Speed = 0.7f;
            sweep.MinDelay = 1.2f;
            sweep.MaxDelay = 2.6f;
        }

        // Longer translations shrink to stay on one line rather than wrap.
        FitOnOneLine(UiBuilder.Text(UiBuilder.Stretch("Text", pill.Transform, 20f), textKey, 62f, textColor));
        return pill.GameObject;
    }
}
