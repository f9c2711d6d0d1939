using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace Murlovan.Consent.Assets;

/// <summary>
/// Builds the popup's template: a shaded screen under a rounded content panel that stacks the title, the
/// subtitle, both descriptions, the policy link, the "I Agree" check-box button and OK, with a close cross in
/// its top right corner. Texts hold the string table's keys; the box starts unticked and OK not pressable.
/// </summary>
internal static class ConsentTemplate
{
    private const float TitleSize = 64f;
    private const float BodySize = 44f;
    private const float ButtonTextSize = 48f;
    private const float ButtonHeight = 116f;

    /// <summary>The template, named after the popup's root.</summary>
    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(ConsentService.CONSENT_CONTAINER_NAME, 15);
        var root = canvas.RectTransform;

        // The shade takes the taps that miss the panel, so nothing behind the popup reacts.
        UiFactory.Image(root, null, PanelPalette.Shade, raycastTarget: true);

        var content = UiFactory.Area(ConsentService.CONSENT_CONTENT_NAME, root.Transform, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        UiFactory.Image(content, Resources.Load<Sprite>(ConsentAssets.PanelPath), Color.White, raycastTarget: true);
        content.GameObject.AddComponent<ContentSizeFitter>();
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(52f, 52f, 36f, 44f);
        stack.Spacing = 18f;

        var parent = content.Transform;
        Label(parent, ConsentService.CONSENT_TITLE_NAME, string.Empty, TitleSize, PanelPalette.Ink, 84f, bold: true);
        Label(parent, "ConsentSubtitle", "Subtitle", ButtonTextSize, PanelPalette.Accent, 56f, bold: true);
        Paragraph(parent, ConsentService.CONSENT_DESCRIPTION_NAME, "Description1");
        Paragraph(parent, ConsentService.CONSENT_DESCRIPTION_2_NAME, "Description2");

        var policy = Pill(parent, ConsentService.CONSENT_PRIVATE_POLICY_NAME, PanelPalette.Lilac, 96f);
        Label(policy.Transform, "Text", "PrivacyPolicy", ButtonTextSize, PanelPalette.Ink, 0f, bold: false);

        var accept = Pill(parent, ConsentService.CONSENT_ACCEPT_NAME, Color.White, ButtonHeight);
        var acceptLabel = Label(accept.Transform, "Text", "IAgree", ButtonTextSize, Color.White, 0f, bold: true);
        acceptLabel.OffsetMin = new Vector2(150f, 0f);
        var box = UiFactory.Place(ConsentService.CONSENT_CHECKBOX_NAME, accept.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(80f, 80f));
        UiFactory.Image(box, Resources.Load<Sprite>(ConsentService.IMAGE_PATH + "/checkbox_unchecked"), Color.White);

        var ok = Pill(parent, ConsentService.CONSENT_OK_NAME, Color.White, ButtonHeight);
        Label(ok.Transform, "Text", "OK", ButtonTextSize, Color.White, 0f, bold: true);
        ok.GameObject.GetComponent<Button>()!.Interactable = false;

        var close = UiFactory.Place(ConsentService.CONSENT_CLOSE_NAME, parent, Vector2.One, new Vector2(-16f, -16f), new Vector2(96f, 96f), Vector2.One);
        close.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var closeButton = UiFactory.Button(UiFactory.Image(close, Resources.Load<Sprite>(ConsentAssets.ClosePath), PanelPalette.InkSoft));

        root.GameObject.AddComponent<ModalPanel>().BackButtons = [closeButton];
        return root.GameObject;
    }

    /// <summary>A one-line text <paramref name="height"/> tall in the stack, or over its whole parent when the height is 0.</summary>
    private static RectTransform Label(Transform parent, string name, string content, float size, Color color, float height, bool bold)
    {
        var rect = height > 0f
            ? UiFactory.Place(name, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height))
            : UiFactory.Stretch(name, parent, 8f);
        UiFactory.Text(rect, content, size, color, bold: bold);
        return rect;
    }

    /// <summary>A wrapped text in the stack, as tall as its lines.</summary>
    private static void Paragraph(Transform parent, string name, string key)
    {
        var rect = UiFactory.Place(name, parent, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        UiFactory.Text(rect, key, BodySize, Color.Black, Alignment.UpperLeft, fit: false);
        rect.GameObject.AddComponent<ContentSizeFitter>();
    }

    /// <summary>A rounded button <paramref name="height"/> tall in the stack.</summary>
    private static RectTransform Pill(Transform parent, string name, Color color, float height)
    {
        var rect = UiFactory.Place(name, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height));
        UiFactory.Button(UiFactory.Image(rect, Resources.Load<Sprite>(ConsentAssets.ButtonPath), color));
        return rect;
    }
}
