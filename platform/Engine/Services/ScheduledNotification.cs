namespace PavonaRush.Engine.Services;

/// <summary>A notification handed to the notification service, with the identifier it was given.</summary>
/// <param name="Id">The identifier the service returned when it was sent.</param>
/// <param name="ChannelId">The channel it was sent on.</param>
/// <param name="Request">What it shows and when.</param>
public sealed record ScheduledNotification(int Id, string ChannelId, NotificationRequest Request);
