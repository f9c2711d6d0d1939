using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game.Assets.Scenes;

/// <summary>
/// The in-game information canvas: the name labels that follow the cubes, under the level progress bar at the top
/// (current level, fill, next level) and the "PERFECT!" / "AMAZING!" banner. The canvas draws under every menu.
/// </summary>
public static class InGameCanvasBuilder
{
    /// <summary>Drawing order of the canvas: above the background, below the menus and every service panel.</summary>
    public const int SORTING_ORDER = 1;

    /// <summary>How far the level discs stand from the bar's middle, in canvas units; their rings are 132 across.</summary>
    private const float LevelDiscX = 250f;

    /// <summary>Builds the canvas and sets its references in <paramref name="registry"/>.</summary>
    public static void Build(GameObjects registry)
    {
        var canvas = UiFactory.Canvas("CanvasInGameInfo", SORTING_ORDER, template: false);
        var root = canvas.Transform;
        registry.CanvasInGameInfo = canvas.GameObject;

        // The name labels come first, so that the bar and the banner draw over them.
        registry.PlayerName = NameLabel(root, "PlayerName", Color.Lerp(Palette.PlayerCube, PanelPalette.Ink, 0.25f));
        registry.PlayerBotName = NameLabel(root, "PlayerBotName", Color.Lerp(Palette.BotCube, PanelPalette.Ink, 0.25f));

        // Children draw over their parent, so the bar is a bare container whose parts are siblings in drawing order.
        // On the narrowest canvas (1080 wide, a phone upright) the bar and its discs keep clear of the settings button
        // on the left and the shop button on the right, whose inner edges stand 190 units from the sides.
        var bar = UiBuilder.Box("ProgressBar", root, UiBuilder.TopMiddle, new Vector2(0f, -130f), new Vector2(440f, 54f));
        UiBuilder.Image(UiBuilder.Stretch("Shadow", bar.Transform, -6f), GameSpritePaths.Pill, PanelPalette.Ink.WithAlpha(0.12f));
        UiBuilder.Image(UiBuilder.Stretch("Back", bar.Transform), GameSpritePaths.Pill, Color.White.WithAlpha(0.85f));
        var fill = UiBuilder.Image(UiBuilder.Stretch("ProgressBarFill", bar.Transform, 10f), null, PanelPalette.Action);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        registry.ProgressBarFill = fill;
        registry.CurrentLevel = LevelDisc(bar, "CurrentLevel", -LevelDiscX, PanelPalette.Accent, Color.White);
        registry.NextLevel = LevelDisc(bar, "NextLevel", LevelDiscX, Color.White, PanelPalette.Accent);

        var banner = UiBuilder.Label("PerfectText", root, UiBuilder.TopMiddle, new Vector2(0f, -420f), new Vector2(1000f, 180f), string.Empty, 140f, Color.White);
        banner.Enabled = false;
        MenuAnimations.Banner(banner.GameObject);
        registry.PerfectText = banner;
    }

    private static Text LevelDisc(RectTransform bar, string name, float x, Color disc, Color digits)
    {
        var ring = UiBuilder.Box(name + "Ring", bar.Transform, UiBuilder.Middle, new Vector2(x, 0f), new Vector2(132f, 132f));
        UiBuilder.Image(ring, GameSpritePaths.Dot, PanelPalette.Accent.WithAlpha(0.35f));
        var back = UiBuilder.Box(name + "Disc", bar.Transform, UiBuilder.Middle, new Vector2(x, 0f), new Vector2(118f, 118f));
        UiBuilder.Image(back, GameSpritePaths.Dot, disc);
        return UiBuilder.Text(UiBuilder.Stretch(name, back.Transform), "1", 58f, digits);
    }

    private static Text NameLabel(Transform root, string name, Color color)
    {
        // The pivot is the middle of the label's foot, which its cube's name label puts just above the cube; hidden until then.
        var rect = UiBuilder.Box(name, root, Vector2.Zero, new Vector2(-1000f, -1000f), new Vector2(400f, 70f), pivot: new Vector2(0.5f, 0f));
        var label = UiBuilder.Text(rect, string.Empty, 46f, color);
        label.Enabled = false;
        return label;
    }
}
