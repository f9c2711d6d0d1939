using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace Murlovan.Settings.Assets;

/// <summary>
/// Builds the settings panel's template "Prefabs/SettingsContainer": a canvas over a shade, the panel
/// "SettingsContent" whose vertical layout stacks the active rows below the title, and, placed outside that
/// stack, the title, copyright, version, social buttons and close button. Every row starts inactive. Sizes are
/// canvas units of the 1080 × 1920 reference; the panel fills 864 × 1536 of it when windowed.
/// </summary>
internal static class SettingsContainerTemplate
{
    /// <summary>
    /// Row height, spacing and the two rooms share the windowed height of 1536. The rooms leave
    /// 1536 - 200 - 430 = 906 units, and eight active rows take 8 × 104 + 7 × 8 = 888, so a ninth
    /// row would not fit without changing one of them.
    /// </summary>
    private const float RowHeight = 104f;
    private const float TopRoom = 200f;
    private const float BottomRoom = 430f;

    /// <summary>The rows in the order they appear: object name, label key and picture under "Images/".</summary>
    private static readonly (string Name, string Label, string Picture)[] Rows =
    [
        ("SettingsSoundsItem", "Sound", "sound_on"),
        ("SettingsVibrateItem", "Vibrate", "vibrate_on"),
        ("SettingsGooglePlayItem", "Google Play Services", "google_play"),
        ("SettingsRateItem", "Rate", "rate"),
        ("SettingsCreditsItem", "Credit", "credits"),
        ("SettingsAdsItem", "AdsSettings", "ads"),
        ("SettingsPrivatePolicyItem", "PrivatePolicy", "privacy_policy"),
        ("SettingsMoreGamesItem", "MoreGamesByMurlovan", "more_games"),
    ];

    /// <summary>Builds a new copy of the template.</summary>
    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(SettingsService.SETTINGS_CONTAINER_NAME, 4);
        var root = canvas.Transform;
        UiFactory.Image(UiFactory.Stretch("Shade", root), null, PanelPalette.Shade, raycastTarget: true);

        var content = UiFactory.Area(SettingsService.SETTINGS_CONTENT_NAME, root, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        UiFactory.Image(content, SettingsSprites.Load(SettingsSprites.Panel), Color.White, raycastTarget: true);
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(36f, 36f, TopRoom, BottomRoom);
        stack.Spacing = 8f;
        stack.ControlChildWidth = true;

        // On a wide screen the full-screen panel keeps its rows at a phone's width, in the middle.
        stack.MaxChildWidth = 1008f;
        stack.ChildAlignment = Alignment.UpperCenter;

        foreach (var (name, label, picture) in Rows)
        {
            Row(content.Transform, name, label, picture);
        }

        var title = Fixed(SettingsService.SETTINGS_TITLE_NAME, content.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(780f, 130f));
        UiFactory.Text(title, "Settings", 80f, PanelPalette.Ink, bold: true);
        var copyright = Fixed(SettingsService.SETTINGS_COPYRIGHT_NAME, content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(780f, 56f));
        UiFactory.Text(copyright, "© 2025 Murlovan Games", 44f, PanelPalette.InkSoft);
        var version = Fixed(SettingsService.SETTINGS_VERSION_NAME, content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(780f, 56f));
        UiFactory.Text(version, "1.0", 44f, PanelPalette.InkSoft);

        var social = Fixed(SettingsService.SETTINGS_SOCIAL_MEDIA_NAME, content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 351f), new Vector2(280f, 110f));
        SocialButton(social.Transform, SettingsService.SETTINGS_INSTAGRAM, "instagram", -70f);
        SocialButton(social.Transform, SettingsService.SETTINGS_TIKTOK, "tiktok", 70f);

        var close = Fixed(SettingsService.SETTINGS_BUTTONS_NAME, content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 216f), new Vector2(480f, 120f));
        // The label takes the record's light blue, which reads only on a deep fill.
        var closeButton = UiFactory.Button(UiFactory.Image(close, SettingsSprites.Load(SettingsSprites.Pill), PanelPalette.Night));
        var closeLabel = UiFactory.Text(UiFactory.Stretch("Text", close.Transform, 12f), "Close", 52f, Constants.DEFAULT_BUTTONS_COLOR, bold: true);
        closeLabel.Wrap = false;

        root.GameObject.AddComponent<ModalPanel>().BackButtons = [closeButton];
        return root.GameObject;
    }

    /// <summary>
    /// The whole row is the button, so a press need not hit the icon or the text. Its width is left
    /// at 0 because the layout controls it; only the height counts.
    /// </summary>
    private static void Row(Transform content, string name, string label, string picture)
    {
        var row = RectTransform.Create(name, content);
        row.SizeDelta = new Vector2(0f, RowHeight);
        UiFactory.Button(UiFactory.Image(row, SettingsSprites.Load(SettingsSprites.Row), Color.White));
        UiFactory.Image(UiFactory.Stretch("Edge", row.Transform), SettingsSprites.Load(SettingsSprites.RowEdge), PanelPalette.Lilac);

        // The two switches show their state in "ImageContainer"/"Image"; the other rows show a fixed icon.
        var isSwitch = name == SettingsService.SETTINGS_SOUNDS_ITEM || name == SettingsService.SETTINGS_VIBRATE_ITEM;
        // A row counts as a switch by its name alone, so a name in the table that no longer equals
        // the SettingsService constant would silently get the plain icon and no inner "Image".
        var icon = UiFactory.Place(isSwitch ? "ImageContainer" : "Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f));
        var sprite = Resources.Load<Sprite>(SettingsService.IMAGE_PATH + "/" + picture);
        if (isSwitch)
        {
            UiFactory.Image(UiFactory.Stretch("Image", icon.Transform), sprite, Color.White).PreserveAspect = true;
        }
        else
        {
            UiFactory.Image(icon, sprite, Color.White).PreserveAspect = true;
        }

        var textContainer = RectTransform.Create(SettingsService.TEXT_CONTAINER, row.Transform);
        textContainer.AnchorMin = Vector2.Zero;
        textContainer.AnchorMax = Vector2.One;
        // The left inset of 120 clears the icon. In a row 792 wide the text gets 792 - 120 - 24 =
        // 648 units, and 104 - 8 = 96 in height.
        textContainer.OffsetMin = new Vector2(120f, 4f);
        textContainer.OffsetMax = new Vector2(-24f, -4f);
        var text = UiFactory.Text(UiFactory.Stretch("Text", textContainer.Transform), label, 48f, PanelPalette.Ink, Alignment.MiddleLeft);
        text.MinFontSize = 44f;
        // Whoever shows the panel has to activate the rows it wants. The stack closes up around
        // the others: three active rows take 3 × 104 + 2 × 8 = 328 units.
        row.GameObject.SetActive(false);
    }

    /// <summary>
    /// Without IgnoreLayout the vertical layout would stack the part among the rows and override
    /// the position given here.
    /// </summary>
    private static RectTransform Fixed(string name, Transform content, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.Place(name, content, anchor, position, size);
        rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return rect;
    }

    /// <summary>
    /// With x at -70 and 70 the two buttons stand 140 apart, which leaves 30 units between pictures
    /// 110 wide.
    /// </summary>
    private static void SocialButton(Transform parent, string name, string picture, float x)
    {
        var rect = UiFactory.Place(name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(110f, 110f));
        var image = UiFactory.Image(rect, Resources.Load<Sprite>(SettingsService.IMAGE_PATH + "/" + picture), Color.White);
        image.PreserveAspect = true;
        UiFactory.Button(image);
    }
}
