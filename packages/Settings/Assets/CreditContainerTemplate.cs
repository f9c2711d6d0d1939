using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace Murlovan.Settings.Assets;

/// <summary>
/// Builds the credits panel's template "Prefabs/CreditContainer": a canvas above the settings panel's, over a
/// shade, holding "CreditContent" with the title, the close button and a scroll view whose clipped viewport
/// holds the list "Content", which stacks its rows and grows with them.
/// </summary>
internal static class CreditContainerTemplate
{
    /// <summary>Drawing order of the credits canvas: above the settings panel (4) and the more-apps panel (5), below the rating popup (10).</summary>
    public const int SORTING_ORDER = 8;

    /// <summary>Space between two rows of the list.</summary>
    private const float RowSpacing = 16f;

    /// <summary>Builds a new copy of the template.</summary>
    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(CreditService.CREDIT_CONTAINER_NAME, SORTING_ORDER);
        var root = canvas.Transform;
        UiFactory.Image(UiFactory.Stretch("Shade", root), null, PanelPalette.Shade, raycastTarget: true);

        var content = UiFactory.Area(CreditService.CREDIT_CONTENT_NAME, root, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f));
        UiFactory.Image(content, SettingsSprites.Load(SettingsSprites.Panel), Color.White, raycastTarget: true);

        var title = UiFactory.Place(CreditService.CREDIT_TITLE_NAME, content.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 130f));
        UiFactory.Text(title, "Credit", 80f, PanelPalette.Ink, bold: true);

        var buttons = UiFactory.Place(CreditService.CREDIT_BUTTONS_NAME, content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(480f, 120f));
        var close = UiFactory.Stretch(CreditService.CREDIT_CLOSE_BUTTON, buttons.Transform);
        // The label takes the record's light blue, which reads only on a deep fill.
        var closeButton = UiFactory.Button(UiFactory.Image(close, SettingsSprites.Load(SettingsSprites.Pill), PanelPalette.Night));
        var closeLabel = UiFactory.Text(UiFactory.Stretch("Text", close.Transform, 12f), "Close", 52f, Constants.DEFAULT_BUTTONS_COLOR, bold: true);
        closeLabel.Wrap = false;

        var scrollView = UiFactory.Stretch(CreditService.SCROLL_VIEW_NAME, content.Transform);
        scrollView.OffsetMin = new Vector2(36f, 200f);
        scrollView.OffsetMax = new Vector2(-36f, -200f);
        var viewport = UiFactory.Stretch(CreditService.VIEWPORT_NAME, scrollView.Transform);

        // A clear image makes the space between rows take drags and wheel turns as well.
        UiFactory.Image(viewport, null, Color.Clear, raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask>();

        var list = RectTransform.Create(CreditService.CONTENT_NAME, viewport.Transform);
        list.AnchorMin = new Vector2(0f, 1f);
        list.AnchorMax = Vector2.One;
        list.Pivot = new Vector2(0.5f, 1f);
        list.SizeDelta = Vector2.Zero;
        list.AnchoredPosition = Vector2.Zero;
        var stack = list.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(0f, 0f, 8f, 8f);
        stack.Spacing = RowSpacing;
        stack.ControlChildWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = scrollView.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = viewport;
        scroll.Vertical = true;

        // One turn of the wheel brings the next row up.
        scroll.ScrollSensitivity = CreditItemContainerTemplate.RowHeight + RowSpacing;

        root.GameObject.AddComponent<ModalPanel>().BackButtons = [closeButton];
        return root.GameObject;
    }
}
