namespace PavonaRush.Engine.Services;

/// <summary>A channel notifications are sent on, as the phone's notification service knows it.</summary>
/// <param name="Id">The channel's identifier; channels are told apart by it, case-sensitively.</param>
/// <param name="Name">The name shown to the user.</param>
/// <param name="Description">The description shown to the user.</param>
/// <param name="Importance">How loudly notifications show; 3 is the default importance.</param>
/// <param name="CanBypassDoNotDisturb">Whether notifications show through do-not-disturb.</param>
/// <param name="ShowsBadge">Whether the app icon gets a badge.</param>
/// <param name="EnableLights">Whether the notification light blinks.</param>
/// <param name="EnableVibration">Whether the device vibrates.</param>
/// <param name="VibrationPattern">Vibration pattern in milliseconds; null for none.</param>
/// <param name="LockScreenVisibility">What the lock screen shows; 0 is private.</param>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance = 3,
    bool CanBypassDoNotDisturb = false,
    bool ShowsBadge = false,
    bool EnableLights = false,
    bool EnableVibration = false,
    long[]? VibrationPattern = null,
    int LockScreenVisibility = 0);
