namespace PavonaRush.Engine.Services;

/// <summary>One notification to show at a fire time; absent title or text are shown as empty.</summary>
/// <param name="Title">The title line.</param>
/// <param name="Text">The body text.</param>
/// <param name="FireTime">When to show it, local date and time.</param>
/// <param name="SmallIcon">Name of the small icon; null for the service's default.</param>
/// <param name="LargeIcon">Name of the large icon; null for none.</param>
public sealed record NotificationRequest(
    string? Title,
    string? Text,
    DateTime FireTime,
    string? SmallIcon = null,
    string? LargeIcon = null);
