using System.Numerics;
using Murlovan.Apps.Assets;
using Murlovan.Apps.Lang;
using Murlovan.Apps.Models;
using Murlovan.Apps.Utils;
using Murlovan.Locale;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;
using EngineResources = PavonaRush.Engine.Resources.Resources;

namespace Murlovan.Apps;

/// <summary>
/// The more-apps panel: a scrollable list of the studio's other games, one row per game with its icon and name.
/// Tapping a row opens the game's store page and leaves the panel open; the close button (or Escape) destroys
/// the panel. Nothing is kept between panels, and each call opens a panel of its own. Main thread only.
/// </summary>
public static class AppsService
{
    /// <summary>Resource folder of the templates.</summary>
    public static readonly string PREFAB_PATH = "Prefabs";

    /// <summary>Resource folder of the icons.</summary>
    public static readonly string IMAGE_PATH = "Images";

    /// <summary>The panel template.</summary>
    public static readonly string APPS_CONTAINER_NAME = "AppsContainer";

    /// <summary>The row template.</summary>
    public static readonly string APPS_ITEM_CONTAINER_NAME = "AppItemContainer";

    /// <summary>The panel's content.</summary>
    public static readonly string APPS_CONTENT_NAME = "AppsContent";

    /// <summary>The panel's title text.</summary>
    public static readonly string APPS_TITLE_NAME = "AppsTitle";

    /// <summary>The close button.</summary>
    public static readonly string APPS_BUTTON_NAME = "AppsButton";

    /// <summary>The scroll area.</summary>
    public static readonly string SCROLL_VIEW_NAME = "Scroll View";

    /// <summary>The scroll area's viewport.</summary>
    public static readonly string VIEWPORT_NAME = "Viewport";

    /// <summary>The parent of the rows.</summary>
    public static readonly string CONTENT_NAME = "Content";

    /// <summary>A row's content.</summary>
    public static readonly string APPS_ITEM_CONTENT_NAME = "AppItemContent";

    /// <summary>A row's name text.</summary>
    public static readonly string APP_NAME = "AppName";

    /// <summary>A row's subtitle text.</summary>
    public static readonly string APP_SUBTITLE_NAME = "AppSubTitle";

    /// <summary>A row's icon image.</summary>
    public static readonly string APP_IMAGE_NAME = "AppImage";

    /// <summary>Name kept for an advertisement block; this panel shows none.</summary>
    public static readonly string APPS_ADS_CONTAINER_NAME = "AppsAdsContainer";

    /// <summary>Name kept for an advertisement block; this panel shows none.</summary>
    public static readonly string APPS_ADS_APPNAME_NAME = "AppsAdsAppName";

    /// <summary>Name kept for an advertisement block; this panel shows none.</summary>
    public static readonly string APPS_ADS_VIDEO_NAME = "AppsAdsVideo";

    /// <summary>
    /// Opens a new panel listing <paramref name="apps"/> in their order (duplicates give duplicate rows), in the
    /// device's language, coloured by <paramref name="settings"/>. An identifier the catalogue does not know
    /// gets no row.
    /// </summary>
    public static void ShowAppsPanel(AppsSettings settings, AppsIdentifier[] apps)
    {
        var template = EngineResources.Load<GameObject>(PREFAB_PATH + "/" + APPS_CONTAINER_NAME);
        if (template is null)
        {
            Log.Error($"The more-apps panel cannot open: \"{PREFAB_PATH}/{APPS_CONTAINER_NAME}\" is not registered.");
            return;
        }

        if (apps is null)
        {
            Log.Warning("The more-apps panel was asked for without a list of games; it opens with none.");
            apps = [];
        }

        var panel = GameObject.Instantiate(template);
        AddingActionsButtons(panel);
        CreateRow(panel, apps);
        LocaleService.Initialize(Strings.Values, Constants.ID_INSTANCE);
        ApplySettings(panel, settings ?? new AppsSettings());
    }

    /// <summary>Closes the panel whose root is <paramref name="panel"/>.</summary>
    public static void HideAppsPanel(GameObject panel) => EngineObject.Destroy(panel);

    /// <summary>Sets the panel's drawing order, colours and windowed layout: 80% of the screen wide, centred, as tall as its content.</summary>
    public static void ApplySettings(GameObject panel, AppsSettings settings)
    {
        var content = Child(panel, APPS_CONTENT_NAME);
        panel.GetComponent<Canvas>()!.SortingOrder = settings.CanvasOrder;
        Child(content, APPS_BUTTON_NAME).Transform.GetChild(0).GameObject.GetComponent<Text>()!.Color = settings.ButtonColor;
        content.GetComponent<Image>()!.Color = settings.BackgroundColor;
        Child(content, APPS_TITLE_NAME).GetComponent<Text>()!.Color = settings.TextColor;

        var rect = RectTransform.Of(content);
        ResetPositionObject(rect);
        rect.AnchorMin = new Vector2(0.1f, 0.1f);
        rect.AnchorMax = new Vector2(0.9f, 0.9f);
        content.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize;

        var rows = GetContent(panel);
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var item = Child(rows.GetChild(i).GameObject, APPS_ITEM_CONTENT_NAME);
            item.GetComponent<Image>()!.Color = settings.BackgroundColorItem;
            Child(item, APP_NAME).GetComponent<Text>()!.Color = settings.TextColorItem;
            Child(item, APP_SUBTITLE_NAME).GetComponent<Text>()!.Color = settings.TextColorItem;
        }
    }

    /// <summary>Lays <paramref name="rect"/> over its whole parent: no inset and no size against each of its four edges.</summary>
    public static void ResetPositionObject(RectTransform rect)
    {
        rect.SetInsetAndSizeFromParentEdge(Edge.Bottom, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(Edge.Top, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(Edge.Left, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(Edge.Right, 0f, 0f);
    }

    /// <summary>Makes the close button of the panel whose root is <paramref name="panel"/> close it.</summary>
    public static void AddingActionsButtons(GameObject panel)
    {
        var close = Child(Child(panel, APPS_CONTENT_NAME), APPS_BUTTON_NAME).GetComponent<Button>()!;
        close.OnClick.Add(() => HideAppsPanel(panel));
    }

    /// <summary>
    /// Adds one row per entry of <paramref name="apps"/>, in order, under the panel's list; tapping a row opens
    /// its game's store page. An identifier the catalogue does not know is left out with a log line.
    /// </summary>
    public static void CreateRow(GameObject panel, AppsIdentifier[] apps)
    {
        var template = EngineResources.Load<GameObject>(PREFAB_PATH + "/" + APPS_ITEM_CONTAINER_NAME);
        if (template is null)
        {
            Log.Error($"The more-apps list stays empty: \"{PREFAB_PATH}/{APPS_ITEM_CONTAINER_NAME}\" is not registered.");
            return;
        }

        var list = GetContent(panel);
        foreach (var identifier in apps)
        {
            if (AppsUtils.getAppByEnum(identifier) is not { } app)
            {
                Log.Warning($"The more-apps list leaves out {identifier}: no game of the catalogue has that number.");
                continue;
            }

            var row = GameObject.Instantiate(template, list);
            row.Transform.LocalScale = Vector3.One;
            row.GetComponent<Button>()!.OnClick.Add(() => OpenStorePage(identifier));
            UpdateRow(Child(row, APPS_ITEM_CONTENT_NAME), app);
        }

        Child(panel, APPS_CONTENT_NAME + "/" + SCROLL_VIEW_NAME).GetComponent<AppsListFit>()?.Fit();
    }

    /// <summary>Opens the store's details page of the game <paramref name="packageName"/>; the panel stays open.</summary>
    public static void RedirectPlayStore(string packageName) =>
        PlatformServices.AddressOpener.Open("market://details?id=" + Uri.EscapeDataString(packageName));

    /// <summary>The object that holds the rows of the panel whose root is <paramref name="panel"/>.</summary>
    public static Transform GetContent(GameObject panel) =>
        Child(panel, APPS_CONTENT_NAME + "/" + SCROLL_VIEW_NAME + "/" + VIEWPORT_NAME + "/" + CONTENT_NAME).Transform;

    /// <summary>Shows <paramref name="app"/>'s name key and icon in a row's content <paramref name="itemContent"/>; the subtitle stays as it is.</summary>
    public static void UpdateRow(GameObject itemContent, AppModel app)
    {
        Child(itemContent, APP_NAME).GetComponent<Text>()!.Content = app.Name;
        var image = Child(itemContent, APP_IMAGE_NAME).GetComponent<Image>()!;
        var texture = EngineResources.Load<Texture2D>(IMAGE_PATH + "/" + app.Image);
        if (texture is null)
        {
            Log.Warning($"The icon \"{IMAGE_PATH}/{app.Image}\" is missing; its row shows none.");
            image.Enabled = false;
            return;
        }

        image.Sprite = new Sprite(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    private static void OpenStorePage(AppsIdentifier identifier)
    {
        if (AppsUtils.getAppByEnum(identifier) is { } app)
        {
            RedirectPlayStore(app.PackageName);
        }
    }

    private static GameObject Child(GameObject parent, string path) =>
        parent.Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"The more-apps panel lacks \"{path}\" under \"{parent.Name}\".");
}
