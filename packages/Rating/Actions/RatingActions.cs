using Murlovan.Locale;
using Murlovan.Rating.Assets;
using Murlovan.Rating.Models;
using Murlovan.Storage;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace Murlovan.Rating.Actions;

/// <summary>
/// What the popup's buttons do, and the number of stars the player has chosen. The operations are static, except
/// <see cref="CloseLowRate"/>, which the template binds to the thank-you view's close button: a copy of the
/// template wires that button's click to it, passing <see cref="DialogRate"/>. Main thread only.
/// </summary>
public sealed class RatingActions : Behaviour
{
    /// <summary>Folder of the popup's pictures.</summary>
    public const string SPRITES_PATH = "Sprites";

    /// <summary>Name of the popup's main view.</summary>
    public const string DIALOG_CONTENT_NAME = "DialogContent";

    /// <summary>Name of the popup's thank-you view.</summary>
    public const string DIALOG_CONTENT_LOW_RATE_NAME = "DialogContentLowRate";

    /// <summary>The number of stars chosen in the popup, 0 until the player picks one.</summary>
    public static int countStarsSelected { get; private set; }

    /// <summary>The popup root that a click on this object's button closes; set in the template.</summary>
    public GameObject? DialogRate { get; set; }

    /// <summary>Stores the final answer, tells <paramref name="onNeverClicked"/> when given and closes the popup.</summary>
    public static void NeverRate(GameObject dialogRate, Action? onNeverClicked)
    {
        PreferenceService.Set(Constants.HAS_RATED_KEY, true);
        onNeverClicked?.Invoke();
        ClosePopup(dialogRate);
    }

    /// <summary>Stores that the popup may come back, tells <paramref name="onLaterClicked"/> when given and closes the popup.</summary>
    public static void LaterRate(GameObject dialogRate, Action? onLaterClicked)
    {
        PreferenceService.Set(Constants.HAS_RATED_KEY, false);
        onLaterClicked?.Invoke();
        ClosePopup(dialogRate);
    }

    /// <summary>
    /// The "Rate" button. With fewer than <paramref name="minStars"/> stars chosen the popup turns to its
    /// thank-you view and stays open; otherwise the app's store page opens and the popup closes. Either way the
    /// answer is stored as final, last.
    /// </summary>
    public static void EvaluateRate(RatingSettings settings, GameObject dialogRate, int minStars)
    {
        if (countStarsSelected < minStars)
        {
            dialogRate.Transform.Find(DIALOG_CONTENT_NAME)?.GameObject.SetActive(false);
            dialogRate.Transform.Find(DIALOG_CONTENT_LOW_RATE_NAME)?.GameObject.SetActive(true);
            LocaleService.LocalizeAll(Constants.INSTANCE_ID);
        }
        else
        {
            PlatformServices.AddressOpener.Open("market://details?id=" + Uri.EscapeDataString(PlatformServices.Device.Identifier));
            ClosePopup(dialogRate);
        }

        PreferenceService.Set(Constants.HAS_RATED_KEY, true);
    }

    /// <summary>
    /// Chooses <paramref name="index"/> + 1 stars: the stars of <paramref name="stars"/> up to
    /// <paramref name="index"/> light up, the later ones go dim.
    /// </summary>
    public static void OnClickedStar(List<GameObject> stars, int index, RatingSettings settings)
    {
        countStarsSelected = index + 1;
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i].GetComponent<Image>() is { } image)
            {
                RatingPictures.PaintStar(image, selected: i <= index, settings);
            }
        }
    }

    /// <summary>Sets the number of stars chosen.</summary>
    public static void ChangeCountStarsSelected(int newCountStars) => countStarsSelected = newCountStars;

    /// <summary>Closes the popup: destroys its root with both views.</summary>
    public static void ClosePopup(GameObject dialogRate) => Destroy(dialogRate);

    /// <summary>Closes the popup from its thank-you view; the same as <see cref="ClosePopup"/>.</summary>
    public void CloseLowRate(GameObject dialogRate) => ClosePopup(dialogRate);

    /// <inheritdoc />
    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.Add(CloseBoundDialog);
    }

    private void CloseBoundDialog()
    {
        if (DialogRate is { } dialog)
        {
            CloseLowRate(dialog);
        }
    }
}
