namespace PavonaRush.Engine.Services;

/// <summary>The phone's local-notification service: channels, scheduled notifications, cancelling.</summary>
public interface INotificationService
{
    /// <summary>The channels registered so far.</summary>
    IReadOnlyList<NotificationChannel> GetChannels();

    /// <summary>Registers a channel; one with the same id is replaced.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a channel; returns its identifier.</summary>
    int Send(NotificationRequest notification, string channelId);

    /// <summary>Removes every notification of the app, scheduled or already shown.</summary>
    void CancelAll();
}
