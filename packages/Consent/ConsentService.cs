using System.Numerics;
using Murlovan.Consent.Lang;
using Murlovan.Consent.Models;
using Murlovan.Locale;
using Murlovan.Storage;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace Murlovan.Consent;

/// <summary>
/// The advertising-consent popup: a description, a privacy-policy link, an "I Agree" check box and an OK button
/// that can be pressed only while the box is ticked. OK stores the consent and closes the popup; the close
/// control and Escape close it without storing anything. Main thread only.
/// </summary>
public static class ConsentService
{
    /// <summary>Resource folder of the popup's template.</summary>
    public static readonly string PREFAB_PATH = "Prefabs";

    /// <summary>Resource folder of the check-box pictures.</summary>
    public static readonly string IMAGE_PATH = "Images";

    /// <summary>Name of the template and of the popup's root.</summary>
    public static readonly string CONSENT_CONTAINER_NAME = "ConsentRGPDContainer";

    /// <summary>The content panel.</summary>
    public static readonly string CONSENT_CONTENT_NAME = "ConsentContent";

    /// <summary>The title text.</summary>
    public static readonly string CONSENT_TITLE_NAME = "ConsentTitle";

    /// <summary>The first description text.</summary>
    public static readonly string CONSENT_DESCRIPTION_NAME = "ConsentDescription";

    /// <summary>The second description text.</summary>
    public static readonly string CONSENT_DESCRIPTION_2_NAME = "ConsentDescription2";

    /// <summary>The button that opens the privacy policy.</summary>
    public static readonly string CONSENT_PRIVATE_POLICY_NAME = "ConsentPrivatePolicy";

    /// <summary>The "I Agree" check-box button.</summary>
    public static readonly string CONSENT_ACCEPT_NAME = "ConsentAccept";

    /// <summary>The OK button.</summary>
    public static readonly string CONSENT_OK_NAME = "ConsentOk";

    /// <summary>The check mark box inside the accept button.</summary>
    public static readonly string CONSENT_CHECKBOX_NAME = "ConsentCheckBox";

    /// <summary>The control that closes the popup without consenting.</summary>
    public static readonly string CONSENT_CLOSE_NAME = "ConsentClose";

    /// <summary>Stored preference: true once the player has consented.</summary>
    public static readonly string ADS_CONSENT_KEY = "ADS_CONSENT_MURLOVAN";

    /// <summary>Name of the label under the accept and OK buttons.</summary>
    private const string LabelName = "Text";

    /// <summary>Whether the check box of the open popup is ticked. Every popup opens unticked.</summary>
    public static bool AcceptClicked { get; private set; }

    /// <summary>Shows the popup, unless consent is stored and <paramref name="forceOpening"/> is false.</summary>
    public static void ShowPopup(ConsentSettings settings, bool forceOpening)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (PreferenceService.Get(ADS_CONSENT_KEY, false) && !forceOpening)
        {
            return;
        }

        var template = Resources.Load<GameObject>(PREFAB_PATH + "/" + CONSENT_CONTAINER_NAME);
        if (template is null)
        {
            Log.Error($"The consent template \"{PREFAB_PATH}/{CONSENT_CONTAINER_NAME}\" is not registered; the popup is not shown.");
            return;
        }

        // The template draws the box unticked and OK not pressable, so the state starts there too.
        AcceptClicked = false;
        var popup = GameObject.Instantiate(template);
        ApplySettings(popup.GetComponent<Canvas>()!, settings);
        AddingActionsButtons(popup, settings);
        LocaleService.Initialize(Strings.Values, Constants.ID_INSTANCE);
    }

    /// <summary>Sets the popup's drawing order, colours, title and the content panel's layout.</summary>
    public static void ApplySettings(Canvas canvas, ConsentSettings settings)
    {
        var content = canvas.Transform.Find(CONSENT_CONTENT_NAME)!;
        canvas.SortingOrder = settings.CanvasOrder;
        content.GameObject.GetComponent<Image>()!.Color = settings.BackgroundColor;
        content.Find(CONSENT_DESCRIPTION_NAME)!.GameObject.GetComponent<Text>()!.Color = settings.TextColor;
        content.Find(CONSENT_DESCRIPTION_2_NAME)!.GameObject.GetComponent<Text>()!.Color = settings.TextColor;
        content.Find(CONSENT_TITLE_NAME)!.GameObject.GetComponent<Text>()!.Content = settings.Title ?? string.Empty;
        foreach (var name in (ReadOnlySpan<string>)[CONSENT_ACCEPT_NAME, CONSENT_OK_NAME])
        {
            var button = content.Find(name)!;
            button.GameObject.GetComponent<Image>()!.Color = settings.ButtonColor;
            button.Find(LabelName)!.GameObject.GetComponent<Text>()!.Color = settings.ButtonTextColor;
        }

        // The policy button leads nowhere without an address, so it is shown only with one.
        content.Find(CONSENT_PRIVATE_POLICY_NAME)!.GameObject.SetActive(!string.IsNullOrWhiteSpace(settings.PrivatePolicy));

        var rect = RectTransform.Of(content.GameObject);
        ResetPositionObject(rect);
        rect.AnchorMin = new Vector2(0.1f, 0.1f);
        rect.AnchorMax = new Vector2(0.9f, 0.9f);
        content.GameObject.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize;
    }

    /// <summary>Wires the accept, OK, policy and close buttons of the popup under <paramref name="root"/>.</summary>
    public static void AddingActionsButtons(GameObject root, ConsentSettings settings)
    {
        var content = root.Transform.Find(CONSENT_CONTENT_NAME)!;
        var accept = content.Find(CONSENT_ACCEPT_NAME)!.GameObject.GetComponent<Button>()!;
        var ok = content.Find(CONSENT_OK_NAME)!.GameObject.GetComponent<Button>()!;
        var policy = content.Find(CONSENT_PRIVATE_POLICY_NAME)!.GameObject.GetComponent<Button>()!;
        var close = content.Find(CONSENT_CLOSE_NAME)!.GameObject.GetComponent<Button>()!;
        accept.OnClick.Add(() => OnConsentAccept(accept, ok, settings));
        ok.OnClick.Add(() => OnConsentOk(root));
        policy.OnClick.Add(() => OnClickPrivatePolicy(settings));
        close.OnClick.Add(() => EngineObject.Destroy(root));
    }

    /// <summary>Pins <paramref name="rect"/> to all four parent edges with no inset and no size.</summary>
    public static void ResetPositionObject(RectTransform rect)
    {
        foreach (var edge in (ReadOnlySpan<Edge>)[Edge.Bottom, Edge.Top, Edge.Left, Edge.Right])
        {
            rect.SetInsetAndSizeFromParentEdge(edge, 0f, 0f);
        }
    }

    /// <summary>Opens the privacy-policy address of <paramref name="settings"/>; the popup stays open.</summary>
    public static void OnClickPrivatePolicy(ConsentSettings settings)
    {
        if (string.IsNullOrWhiteSpace(settings.PrivatePolicy))
        {
            Log.Warning("The consent popup has no privacy-policy address to open.");
            return;
        }

        PlatformServices.AddressOpener.Open(settings.PrivatePolicy);
    }

    /// <summary>Stores the consent and closes the popup whose root is <paramref name="root"/>.</summary>
    public static void OnConsentOk(GameObject root)
    {
        PreferenceService.Set(ADS_CONSENT_KEY, true);
        EngineObject.Destroy(root);
    }

    /// <summary>Ticks or unticks the check box of <paramref name="buttonAccept"/>; OK can be pressed only while ticked.</summary>
    public static void OnConsentAccept(Button buttonAccept, Button buttonOk, ConsentSettings settings)
    {
        AcceptClicked = !AcceptClicked;
        var picture = Resources.Load<Texture2D>(IMAGE_PATH + (AcceptClicked ? "/checkbox_checked" : "/checkbox_unchecked"));
        buttonAccept.GameObject.GetComponent<Image>()!.Color = AcceptClicked ? settings.ButtonColorSelected : settings.ButtonColor;
        if (picture is not null)
        {
            var box = buttonAccept.Transform.Find(CONSENT_CHECKBOX_NAME)!.GameObject.GetComponent<Image>()!;
            box.Sprite = new Sprite(picture, new RectangleF(0f, 0f, picture.Width, picture.Height), new Vector2(0.5f, 0.5f));
        }

        buttonAccept.Transform.Find(LabelName)!.GameObject.GetComponent<Text>()!.Color =
            AcceptClicked ? settings.ButtonTextColorSelected : settings.ButtonTextColor;
        buttonOk.Interactable = AcceptClicked;
    }
}
