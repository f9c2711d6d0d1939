using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace Murlovan.Settings.Assets;

/// <summary>
/// Builds the credits row template "Prefabs/CreditItemContainer": a root with a canvas component holding
/// "CreditItemContent", a rounded row with the credit's picture on the left and its line, up to three lines of
/// wrapped text, beside it.
/// </summary>
internal static class CreditItemContainerTemplate
{
    /// <summary>Height of a row in canvas units.</summary>
    public const float RowHeight = 180f;

    /// <summary>Builds a new copy of the template.</summary>
    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(CreditService.CREDIT_ITEM_CONTAINER_NAME, 0);
        var root = canvas.RectTransform;
        root.SizeDelta = new Vector2(860f, RowHeight);

        var content = UiFactory.Stretch(CreditService.CREDIT_ITEM_CONTENT_NAME, root.Transform);

        // The row takes the pointer, so that a drag that starts on it scrolls the list.
        UiFactory.Image(content, SettingsSprites.Load(SettingsSprites.Row), Color.White, raycastTarget: true);
        UiFactory.Image(UiFactory.Stretch("Edge", content.Transform), SettingsSprites.Load(SettingsSprites.RowEdge), PanelPalette.Lilac);

        var text = UiFactory.Stretch("Text", content.Transform);
        text.OffsetMin = new Vector2(150f, 8f);
        text.OffsetMax = new Vector2(-24f, -8f);
        UiFactory.Text(text, string.Empty, 44f, PanelPalette.Ink, Alignment.MiddleLeft, fit: false);

        var image = UiFactory.Place("Image", content.Transform, new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(100f, 100f));
        UiFactory.Image(image, PavonaRush.Engine.Resources.Resources.Load<Sprite>("Images/music"), Color.White).PreserveAspect = true;
        return root.GameObject;
    }
}
