namespace PavonaRush.Game;

/// <summary>
/// Entry points into the service packages that the game calls but does not contain yet: the rating popup, the
/// consent popup and the reminder notifications. The executable sets each one when its package is present; an
/// unset entry is skipped.
/// </summary>
public static class PackageHooks
{
    /// <summary>Offers the rating popup; receives the app's iOS store id.</summary>
    public static Action<string>? ShowRatingPopup { get; set; }

    /// <summary>Shows the consent popup unless the player has answered it; receives the privacy-policy address and the app's title.</summary>
    public static Action<string, string>? ShowConsentPopup { get; set; }

    /// <summary>Schedules the reminder notifications in place of earlier ones; receives the localized title and text.</summary>
    public static Action<string, string>? ScheduleReminders { get; set; }
}
