using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using EngineResources = PavonaRush.Engine.Resources.Resources;

namespace Murlovan.Apps.Assets;

/// <summary>
/// The template "Prefabs/AppItemContainer": one row of the list. Its root is the button a tap reaches; its card
/// "AppItemContent" holds the game's name "AppName" and the call "AppSubTitle" beside the icon "AppImage".
/// </summary>
internal static class AppItemTemplate
{
    /// <summary>Height of a row in canvas units.</summary>
    public const float Height = 240f;

    private const float IconSize = 184f;
    private const float IconMargin = 28f;
    private const float TextLeft = IconMargin + IconSize + 32f;

    /// <summary>Builds the template.</summary>
    public static GameObject Build()
    {
        var root = RectTransform.Create(AppsService.APPS_ITEM_CONTAINER_NAME, template: true);
        root.SizeDelta = new Vector2(740f, Height);

        var card = UiFactory.Stretch(AppsService.APPS_ITEM_CONTENT_NAME, root.Transform);
        var background = UiFactory.Image(card, EngineResources.Load<Sprite>(AppsSpritePaths.Row), Color.White, raycastTarget: true);

        // The root's button tints the card it sits on when hovered and pressed.
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.HoverColor = UiFactory.HoverTint;
        button.PressedColor = UiFactory.PressedTint;

        var name = UiFactory.Area(AppsService.APP_NAME, card.Transform, new Vector2(0f, 0.4f), Vector2.One);
        name.OffsetMin = new Vector2(TextLeft, 0f);
        name.OffsetMax = new Vector2(-28f, -16f);
        var nameText = UiFactory.Text(name, "Name", 50f, PanelPalette.Ink, Alignment.LowerLeft, bold: true);
        nameText.MinFontSize = 44f;

        var subtitle = UiFactory.Area(AppsService.APP_SUBTITLE_NAME, card.Transform, Vector2.Zero, new Vector2(1f, 0.4f));
        subtitle.OffsetMin = new Vector2(TextLeft, 16f);
        subtitle.OffsetMax = new Vector2(-28f, 0f);
        UiFactory.Text(subtitle, "Download", 44f, PanelPalette.InkSoft, Alignment.MiddleLeft);

        var icon = UiFactory.Place(AppsService.APP_IMAGE_NAME, card.Transform, new Vector2(0f, 0.5f), new Vector2(IconMargin + (IconSize / 2f), 0f), new Vector2(IconSize, IconSize));
        UiFactory.Image(icon, null, Color.White).PreserveAspect = true;

        return root.GameObject;
    }
}
