using System.Numerics;
using Murlovan.Locale;
using Murlovan.Settings.Lang;
using Murlovan.Settings.Models;
using Murlovan.Settings.Utils;
using Murlovan.Sound;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace Murlovan.Settings;

/// <summary>
/// Opens settings panels. Each <see cref="Show"/> places a fresh copy of "Prefabs/SettingsContainer" in the
/// scene, activates the chosen rows, wires every button to <see cref="SettingsAction"/>, colours the panel from
/// the caller's record and localizes it; the panel lives until its close button destroys it. Main thread only.
/// </summary>
public static class SettingsService
{
    /// <summary>Resource folder of the templates.</summary>
    public static readonly string PREFAB_PATH = "Prefabs";

    /// <summary>Resource folder of the pictures.</summary>
    public static readonly string IMAGE_PATH = "Images";

    /// <summary>Name of the template and of the panel's root.</summary>
    public static readonly string SETTINGS_CONTAINER_NAME = "SettingsContainer";

    /// <summary>The panel rectangle, which holds the rows and everything else.</summary>
    public static readonly string SETTINGS_CONTENT_NAME = "SettingsContent";

    /// <summary>The title text.</summary>
    public static readonly string SETTINGS_TITLE_NAME = "SettingsTitle";

    /// <summary>The holder of the social buttons.</summary>
    public static readonly string SETTINGS_SOCIAL_MEDIA_NAME = "SettingsSocialMedia";

    /// <summary>The Instagram button.</summary>
    public static readonly string SETTINGS_INSTAGRAM = "SettingsInstagram";

    /// <summary>A Facebook button's name; this panel shows none.</summary>
    public static readonly string SETTINGS_FACEBOOK = "SettingsFacebook";

    /// <summary>The TikTok button.</summary>
    public static readonly string SETTINGS_TIKTOK = "SettingsTiktok";

    /// <summary>The close button.</summary>
    public static readonly string SETTINGS_BUTTONS_NAME = "SettingsButtons";

    /// <summary>The copyright text.</summary>
    public static readonly string SETTINGS_COPYRIGHT_NAME = "SettingsCopyright";

    /// <summary>The version text.</summary>
    public static readonly string SETTINGS_VERSION_NAME = "SettingsVersion";

    /// <summary>A row's holder of its label.</summary>
    public static readonly string TEXT_CONTAINER = "TextContainer";

    /// <summary>The sound switch row.</summary>
    public static readonly string SETTINGS_SOUNDS_ITEM = "SettingsSoundsItem";

    /// <summary>The vibration switch row.</summary>
    public static readonly string SETTINGS_VIBRATE_ITEM = "SettingsVibrateItem";

    private const string ItemSuffix = "Item";
    private const string SwitchImagePath = "ImageContainer/Image";

    /// <summary>
    /// Opens a new panel with the rows <paramref name="settingsIdentifiers"/> (the <see cref="SettingsIdentifier.DEFAULT"/>
    /// rows when absent or empty), styled by <paramref name="settingsData"/>, whose buttons keep that very record.
    /// </summary>
    public static void Show(SettingsData settingsData, SettingsIdentifier[]? settingsIdentifiers)
    {
        if (settingsData is null)
        {
            Log.Error("The settings panel was asked for without its settings; nothing is shown.");
            return;
        }

        if (settingsIdentifiers is null || settingsIdentifiers.Length == 0)
        {
            settingsIdentifiers = [SettingsIdentifier.DEFAULT];
        }

        var template = Resources.Load<GameObject>(PREFAB_PATH + "/" + SETTINGS_CONTAINER_NAME);
        if (template is null)
        {
            Log.Error($"The template \"{PREFAB_PATH}/{SETTINGS_CONTAINER_NAME}\" is not registered; the settings panel is not shown.");
            return;
        }

        var panel = GameObject.Instantiate(template);
        EnableSettings(Content(panel), settingsIdentifiers);
        AddingActionsButtons(panel, settingsData);
        ApplySettings(panel, settingsData);
        LocaleService.Initialize(Strings.Values, Constants.ID_INSTANCE);
    }

    /// <summary>
    /// Activates the rows named by <paramref name="settingsIdentifiers"/>, in array order, up to and including the
    /// first <see cref="SettingsIdentifier.ALL"/> or <see cref="SettingsIdentifier.DEFAULT"/>, which activates its set
    /// and ends the walk. Rows are only ever activated.
    /// </summary>
    public static void EnableSettings(GameObject settingsContent, SettingsIdentifier[] settingsIdentifiers)
    {
        foreach (var identifier in settingsIdentifiers)
        {
            if (identifier is SettingsIdentifier.ALL or SettingsIdentifier.DEFAULT)
            {
                foreach (var name in SettingsUtils.GetNameBySettingsIdentifierCustom(identifier))
                {
                    Activate(settingsContent, name);
                }

                return;
            }

            Activate(settingsContent, SettingsUtils.GetNameBySettingsIdentifier(identifier));
        }
    }

    /// <summary>
    /// Wires every row (active or not) to <see cref="SettingsAction.OnClickRow"/> with the identifier of its name,
    /// the social buttons to <see cref="SettingsAction.OnClickSocialMedia"/> and the close button to
    /// <see cref="SettingsAction.Hide"/>, beside any listeners the template has.
    /// </summary>
    public static void AddingActionsButtons(GameObject settingsContainer, SettingsData settings)
    {
        var content = Content(settingsContainer);
        foreach (var row in GetSettingsItems(content))
        {
            var identifier = SettingsUtils.GetSettingsIdentifier(row.Name);
            row.GetComponent<Button>()?.OnClick.Add(() => SettingsAction.OnClickRow(identifier, settings, content));
        }

        var social = content.Transform.Find(SETTINGS_SOCIAL_MEDIA_NAME);
        ButtonAt(social, SETTINGS_INSTAGRAM)?.OnClick.Add(() => SettingsAction.OnClickSocialMedia(SocialMedia.INSTAGRAM));
        ButtonAt(social, SETTINGS_TIKTOK)?.OnClick.Add(() => SettingsAction.OnClickSocialMedia(SocialMedia.TIKTOK));
        ButtonAt(content.Transform, SETTINGS_BUTTONS_NAME)?.OnClick.Add(() => SettingsAction.Hide(settingsContainer));
    }

    /// <summary>
    /// Sets the canvas's sorting order, the panel's, close label's and texts' colours and the version text, makes
    /// the panel fill the middle 80 % of the screen (or all of it when full screen), then styles the rows.
    /// </summary>
    public static void ApplySettings(GameObject settingsContainer, SettingsData settingsData)
    {
        var content = Content(settingsContainer);
        if (settingsContainer.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder = settingsData.CanvasOrder;
        }

        SetColor<Image>(content.Transform, settingsData.BackgroundColor);
        SetColor<Text>(content.Transform.Find(SETTINGS_BUTTONS_NAME)?.FirstChild(), settingsData.ButtonColor);
        SetColor<Text>(content.Transform.Find(SETTINGS_TITLE_NAME), settingsData.TextColor);
        SetColor<Text>(content.Transform.Find(SETTINGS_COPYRIGHT_NAME), settingsData.TextColor);
        var version = content.Transform.Find(SETTINGS_VERSION_NAME)?.GameObject.GetComponent<Text>();
        SetColor<Text>(version?.Transform, settingsData.TextColor);
        if (version is not null && !string.IsNullOrEmpty(settingsData.VersionNumber))
        {
            version.Content = settingsData.VersionNumber;
        }

        var rect = RectTransform.Of(content);
        ResetPositionObject(rect);
        rect.AnchorMin = settingsData.IsFullScreen ? Vector2.Zero : new Vector2(0.1f, 0.1f);
        rect.AnchorMax = settingsData.IsFullScreen ? Vector2.One : new Vector2(0.9f, 0.9f);
        ApplySettingsItem(content, settingsData);
    }

    /// <summary>Colours every row and its label, and shows the stored state of both switches on their icons.</summary>
    public static void ApplySettingsItem(GameObject settingsContent, SettingsData settingsData)
    {
        foreach (var row in GetSettingsItems(settingsContent))
        {
            SetColor<Image>(row.Transform, settingsData.BackgroundColorItem);
            SetColor<Text>(row.Transform.Find(TEXT_CONTAINER)?.FirstChild(), settingsData.TextColorItem);
        }

        SetIcon(settingsContent, SETTINGS_SOUNDS_ITEM, SoundService.GetStateSound() ? "sound_on" : "sound_off");
        SetIcon(settingsContent, SETTINGS_VIBRATE_ITEM, SoundService.GetStateVibrate() ? "vibrate_on" : "vibrate_off");
    }

    /// <summary>The direct children of <paramref name="settingsContent"/> whose name ends in "Item", in child order, active or not.</summary>
    public static List<GameObject> GetSettingsItems(GameObject settingsContent)
    {
        var rows = new List<GameObject>();
        foreach (var child in settingsContent.Transform.Children)
        {
            if (child.GameObject.Name.EndsWith(ItemSuffix, StringComparison.Ordinal))
            {
                rows.Add(child.GameObject);
            }
        }

        return rows;
    }

    /// <summary>Sets the inset and size from each edge of the parent (bottom, top, left, right) to zero.</summary>
    public static void ResetPositionObject(RectTransform rect)
    {
        rect.SetInsetAndSizeFromParentEdge(Edge.Bottom, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(Edge.Top, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(Edge.Left, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(Edge.Right, 0f, 0f);
    }

    /// <summary>
    /// Shows the picture at "Images/<paramref name="picture"/>" on the switch icon of <paramref name="rowName"/>, as a
    /// sprite of the whole texture pivoted at its centre; a picture that cannot be loaded leaves the icon as it was.
    /// </summary>
    internal static void SetIcon(GameObject settingsContent, string rowName, string picture)
    {
        var image = settingsContent.Transform.Find(rowName + "/" + SwitchImagePath)?.GameObject.GetComponent<Image>();
        var texture = Resources.Load<Texture2D>(IMAGE_PATH + "/" + picture);
        if (image is not null && texture is not null)
        {
            image.Sprite = Sprite.Create(texture);
        }
    }

    private static GameObject Content(GameObject settingsContainer) =>
        settingsContainer.Transform.Find(SETTINGS_CONTENT_NAME)?.GameObject ?? settingsContainer;

    private static void Activate(GameObject settingsContent, string name)
    {
        if (name.Length > 0)
        {
            settingsContent.Transform.Find(name)?.GameObject.SetActive(true);
        }
    }

    private static Button? ButtonAt(Transform? parent, string name) => parent?.Find(name)?.GameObject.GetComponent<Button>();

    private static void SetColor<T>(Transform? holder, Color color)
        where T : Graphic
    {
        if (holder?.GameObject.GetComponent<T>() is { } graphic)
        {
            graphic.Color = color;
        }
    }

    private static Transform? FirstChild(this Transform transform) => transform.ChildCount > 0 ? transform.GetChild(0) : null;
}
