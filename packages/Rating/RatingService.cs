using Murlovan.Locale;
using Murlovan.Rating.Actions;
using Murlovan.Rating.Assets;
using Murlovan.Rating.Lang;
using Murlovan.Rating.Models;
using Murlovan.Storage;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace Murlovan.Rating;

/// <summary>
/// The five-star rating popup: shows a fresh copy of the popup template until the player has answered "Rate" or
/// "Never", styled and labelled by a <see cref="RatingSettings"/>, with its buttons wired to
/// <see cref="RatingActions"/>. Main thread only.
/// </summary>
public static class RatingService
{
    /// <summary>Resource folder of the popup template.</summary>
    public static readonly string PREFAB_PATH = "Prefabs";

    /// <summary>Name of the popup template and of its copies.</summary>
    public static readonly string DIALOG_RATE_CONTAINER_NAME = "DialogRateContainer";

    /// <summary>Name of the main view.</summary>
    public static readonly string DIALOG_CONTENT_NAME = "DialogContent";

    /// <summary>Name of the thank-you view.</summary>
    public static readonly string DIALOG_CONTENT_LOW_RATE_NAME = "DialogContentLowRate";

    /// <summary>Name of the main view's header text.</summary>
    public static readonly string DIALOG_HEADER_NAME = "DialogHeader";

    /// <summary>Name of the thank-you view's header text.</summary>
    public static readonly string DIALOG_HEADER_LOW_RATE_NAME = "DialogHeaderLowRate";

    /// <summary>Name of the main view's body text.</summary>
    public static readonly string DIALOG_BODY_NAME = "DialogBody";

    /// <summary>Name of the thank-you view's body text.</summary>
    public static readonly string DIALOG_BODY_LOW_RATE_NAME = "DialogBodyLowRate";

    /// <summary>Name of the row of stars.</summary>
    public static readonly string DIALOG_STARS_NAME = "DialogStars";

    /// <summary>Name of the main view's buttons.</summary>
    public static readonly string DIALOG_BUTTONS_NAME = "DialogButtons";

    /// <summary>Name of the thank-you view's buttons.</summary>
    public static readonly string DIALOG_BUTTONS_LOW_RATE_NAME = "DialogButtonsLowRate";

    /// <summary>Name of the "Never" button.</summary>
    public static readonly string BUTTON_NEVER_NAME = "ButtonNever";

    /// <summary>Name of the "Later" button.</summary>
    public static readonly string BUTTON_LATER_NAME = "ButtonLater";

    /// <summary>Name of the "Rate" button.</summary>
    public static readonly string BUTTON_EVALUATE_NAME = "ButtonEvaluate";

    /// <summary>Name of the thank-you view's close button.</summary>
    public static readonly string BUTTON_CLOSE_NAME = "ButtonClose";

    private const string StarPrefix = "Star_";
    private const int StarCount = 5;

    /// <summary>
    /// Shows a new popup with no star chosen, unless the player has already answered "Rate" or "Never" on this
    /// device. A popup already open is left alone, so two calls open two popups.
    /// </summary>
    public static void Show(RatingSettings settings)
    {
        if (settings is null)
        {
            Log.Error("The rating popup was asked for without settings; it is not shown.");
            return;
        }

        if (PreferenceService.Get(Constants.HAS_RATED_KEY, false))
        {
            return;
        }

        var template = Resources.Load<GameObject>(PREFAB_PATH + "/" + DIALOG_RATE_CONTAINER_NAME);
        if (template is null)
        {
            Log.Error($"The rating popup template \"{PREFAB_PATH}/{DIALOG_RATE_CONTAINER_NAME}\" is not registered; the popup is not shown.");
            return;
        }

        // Every popup starts with no star chosen, so that "Rate" never acts on a choice made in an earlier one.
        RatingActions.ChangeCountStarsSelected(0);
        var dialogRate = GameObject.Instantiate(template);
        ApplySettings(dialogRate.GetComponent<Canvas>()!, settings);
        AddingActionsButtons(dialogRate, settings);
        LocaleService.Initialize(Strings.Values, Constants.INSTANCE_ID);
    }

    /// <summary>
    /// Gives the popup the settings' drawing order, texts (those not empty) and colours, with every star
    /// unselected.
    /// </summary>
    public static void ApplySettings(Canvas dialogRate, RatingSettings settings)
    {
        var root = dialogRate.Transform;
        var content = root.Find(DIALOG_CONTENT_NAME)!;
        var lowRate = root.Find(DIALOG_CONTENT_LOW_RATE_NAME)!;
        dialogRate.SortingOrder = settings.CanvasOrder;

        var buttons = content.Find(DIALOG_BUTTONS_NAME)!;
        SetText(TextOf(content, DIALOG_HEADER_NAME), settings.Title);
        SetText(TextOf(content, DIALOG_BODY_NAME), settings.ContentMessage);
        SetText(LabelOf(buttons, BUTTON_NEVER_NAME), settings.NeverButtonLabel);
        SetText(LabelOf(buttons, BUTTON_LATER_NAME), settings.LaterButtonLabel);
        SetText(LabelOf(buttons, BUTTON_EVALUATE_NAME), settings.EvaluateButtonLabel);

        var stars = content.Find(DIALOG_STARS_NAME)!;
        for (var i = 1; i <= StarCount; i++)
        {
            RatingPictures.PaintStar(stars.Find(StarPrefix + i)!.GameObject.GetComponent<Image>()!, selected: false, settings);
        }

        var lowRateButtons = lowRate.Find(DIALOG_BUTTONS_LOW_RATE_NAME)!;
        LabelOf(buttons, BUTTON_NEVER_NAME).Color = settings.ButtonColor;
        LabelOf(buttons, BUTTON_LATER_NAME).Color = settings.ButtonColor;
        LabelOf(buttons, BUTTON_EVALUATE_NAME).Color = settings.ButtonColor;
        LabelOf(lowRateButtons, BUTTON_CLOSE_NAME).Color = settings.ButtonColor;

        content.GameObject.GetComponent<Image>()!.Color = settings.BackgroundColor;
        lowRate.GameObject.GetComponent<Image>()!.Color = settings.BackgroundColor;

        TextOf(content, DIALOG_HEADER_NAME).Color = settings.TextColor;
        TextOf(content, DIALOG_BODY_NAME).Color = settings.TextColor;
        TextOf(lowRate, DIALOG_HEADER_LOW_RATE_NAME).Color = settings.TextColor;
        TextOf(lowRate, DIALOG_BODY_LOW_RATE_NAME).Color = settings.TextColor;

        SetText(TextOf(lowRate, DIALOG_HEADER_LOW_RATE_NAME), settings.TitleLowRate);
        SetText(TextOf(lowRate, DIALOG_BODY_LOW_RATE_NAME), settings.ContentMessageLowRate);
        SetText(LabelOf(lowRateButtons, BUTTON_CLOSE_NAME), settings.CloseButtonLabel);
    }

    /// <summary>
    /// Wires the main view's buttons to <see cref="RatingActions"/>, and each star to choosing the stars up to it.
    /// "Rate" reads <see cref="RatingSettings.MinStars"/> when it is clicked.
    /// </summary>
    public static void AddingActionsButtons(GameObject dialogRate, RatingSettings settings)
    {
        var content = dialogRate.Transform.Find(DIALOG_CONTENT_NAME)!;
        var buttons = content.Find(DIALOG_BUTTONS_NAME)!;
        ButtonOf(buttons, BUTTON_EVALUATE_NAME).OnClick.Add(() => RatingActions.EvaluateRate(settings, dialogRate, settings.MinStars));
        ButtonOf(buttons, BUTTON_LATER_NAME).OnClick.Add(() => RatingActions.LaterRate(dialogRate, settings.OnClose));
        ButtonOf(buttons, BUTTON_NEVER_NAME).OnClick.Add(() => RatingActions.NeverRate(dialogRate, settings.OnClose));

        var stars = new List<GameObject>();
        var row = content.Find(DIALOG_STARS_NAME)!;
        for (var j = 0; j < row.ChildCount; j++)
        {
            var star = row.GetChild(j).GameObject;
            if (!star.Name.StartsWith(StarPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            var index = j;
            star.GetComponent<Button>()!.OnClick.Add(() => RatingActions.OnClickedStar(stars, index, settings));
            stars.Add(star);
        }
    }

    private static void SetText(Text text, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            text.Content = value;
        }
    }

    private static Text TextOf(Transform view, string name) => view.Find(name)!.GameObject.GetComponent<Text>()!;

    private static Text LabelOf(Transform buttons, string name) => buttons.Find(name)!.GetChild(0).GameObject.GetComponent<Text>()!;

    private static Button ButtonOf(Transform buttons, string name) => buttons.Find(name)!.GameObject.GetComponent<Button>()!;
}
