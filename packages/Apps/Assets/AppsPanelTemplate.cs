using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using EngineResources = PavonaRush.Engine.Resources.Resources;

namespace Murlovan.Apps.Assets;

/// <summary>
/// The template "Prefabs/AppsContainer": a canvas with a veil over the game and the panel "AppsContent", which
/// stacks its title "AppsTitle" over the list "Scroll View"/"Viewport"/"Content" and keeps its close button
/// "AppsButton" (a pill whose first child is its label) at its foot. The list scrolls with the wheel and by
/// dragging, and its viewport clips the rows.
/// </summary>
internal static class AppsPanelTemplate
{
    /// <summary>Space between the list's edges and its rows, and between two rows.</summary>
    public const float ListPadding = 20f;

    /// <summary>Space between two rows.</summary>
    public const float RowSpacing = 24f;

    private const float ButtonHeight = 130f;
    private const float ButtonMargin = 44f;
    private const float TopPadding = 44f;
    private const float BottomPadding = ButtonMargin + ButtonHeight + 40f;
    private const float TitleHeight = 170f;
    private const float StackSpacing = 24f;

    /// <summary>Builds the template.</summary>
    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(AppsService.APPS_CONTAINER_NAME, 5);
        var root = canvas.Transform;

        // The veil takes the taps that miss the panel, so nothing under it reacts while the panel is open.
        UiFactory.Image(UiFactory.Stretch("Shade", root), null, PanelPalette.Shade, raycastTarget: true);

        var content = UiFactory.Area(AppsService.APPS_CONTENT_NAME, root, new Vector2(0.1f), new Vector2(0.9f));
        UiFactory.Image(content, EngineResources.Load<Sprite>(AppsSpritePaths.Panel), Color.White, raycastTarget: true);
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(40f, 40f, TopPadding, BottomPadding);
        stack.Spacing = StackSpacing;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var title = RectTransform.Create(AppsService.APPS_TITLE_NAME, content.Transform);
        title.SizeDelta = new Vector2(0f, TitleHeight);
        UiFactory.Text(title, "OtherAppsByMurlovan", 64f, PanelPalette.Ink, bold: true);

        var close = BuildCloseButton(content.Transform);
        BuildList(content.Transform);

        canvas.GameObject.AddComponent<ModalPanel>().BackButtons = [close];
        return canvas.GameObject;
    }

    private static Button BuildCloseButton(Transform content)
    {
        var rect = UiFactory.Place(AppsService.APPS_BUTTON_NAME, content, new Vector2(0.5f, 0f), new Vector2(0f, ButtonMargin), new Vector2(520f, ButtonHeight), new Vector2(0.5f, 0f));
        rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The label takes the record's light blue, which reads only on a deep fill.
        var image = UiFactory.Image(rect, EngineResources.Load<Sprite>(AppsSpritePaths.Pill), PanelPalette.Night);
        var button = UiFactory.Button(image);
        UiFactory.Text(UiFactory.Stretch("Text", rect.Transform, 12f), "Close", 52f, PanelPalette.Ink, bold: true);
        return button;
    }

    private static void BuildList(Transform content)
    {
        var scrollView = RectTransform.Create(AppsService.SCROLL_VIEW_NAME, content);
        scrollView.SizeDelta = new Vector2(0f, AppItemTemplate.Height + (2f * ListPadding));
        var element = scrollView.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = scrollView.SizeDelta.Y;

        // The viewport's faint well is also what the wheel and drags land on between the rows.
        var viewport = UiFactory.Stretch(AppsService.VIEWPORT_NAME, scrollView.Transform);
        UiFactory.Image(viewport, EngineResources.Load<Sprite>(AppsSpritePaths.Row), PanelPalette.Lilac.WithAlpha(0.35f), raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask>();

        var rows = RectTransform.Create(AppsService.CONTENT_NAME, viewport.Transform);
        rows.AnchorMin = new Vector2(0f, 1f);
        rows.AnchorMax = Vector2.One;
        rows.Pivot = new Vector2(0.5f, 1f);
        rows.SizeDelta = Vector2.Zero;
        rows.AnchoredPosition = Vector2.Zero;
        var stack = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = Padding.All(ListPadding);
        stack.Spacing = RowSpacing;
        rows.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = scrollView.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = rows;

        // One turn of the wheel brings the next row up.
        scroll.ScrollSensitivity = AppItemTemplate.Height + RowSpacing;

        // The list grows with its rows as far as the panel has room on the window, then scrolls.
        var fit = scrollView.GameObject.AddComponent<AppsListFit>();
        fit.Element = element;
        fit.Rows = rows;
        fit.Surroundings = TopPadding + TitleHeight + StackSpacing + BottomPadding;
    }
}
