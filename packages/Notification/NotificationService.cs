using Murlovan.Notification.Models;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace Murlovan.Notification;

/// <summary>
/// Schedules the app's local reminders through the device's notification service, on the app's own channel,
/// which every operation makes sure exists first. Keeps nothing between calls: the channel and the reminders
/// live in the service. Errors of the service are not caught. Main thread only.
/// </summary>
public static class NotificationService
{
    private static readonly int[] ShortDays = [1, 3, 7];
    private static readonly int[] LongDays = [3, 7, 30];
    private static readonly int[] MixedDays = [1, 3, 7, 14, 30];

    /// <summary>
    /// Schedules every reminder of the plan, each at the current local date and time plus its number of days,
    /// after cancelling the app's earlier notifications when the plan asks for it. An unknown schedule type
    /// schedules nothing.
    /// </summary>
    public static void CreateFromStrategy(NotificationStrategy notificationStrategy)
    {
        ArgumentNullException.ThrowIfNull(notificationStrategy);
        EnsureChannel();
        if (notificationStrategy.CancelExisting)
        {
            CancelAll();
        }

        foreach (var days in ScheduleOf(notificationStrategy.Type))
        {
            CreateNotification(notificationStrategy.Title, notificationStrategy.Text, LocalNow().AddDays(days));
        }
    }

    /// <summary>Schedules one notification showing <paramref name="title"/> and <paramref name="text"/> at <paramref name="sendTime"/> (local time).</summary>
    public static void CreateNotification(string? title, string? text, DateTime sendTime)
    {
        var channel = EnsureChannel();
        PlatformServices.Notifications.Send(new NotificationRequest(title, text, sendTime), channel.Id);
    }

    /// <summary>Cancels every notification of the app, both those still scheduled and those already shown.</summary>
    public static void CancelAll()
    {
        EnsureChannel();
        PlatformServices.Notifications.CancelAll();
    }

    /// <summary>
    /// The app's channel, named after the product name P: id P in lower case followed by "channel", name P
    /// followed by "Channel", description P followed by " notifications", default importance, no badge, lights
    /// or vibration, private on the lock screen.
    /// </summary>
    public static NotificationChannel GetAndroidChannel()
    {
        var product = PlatformServices.Device.ProductName;
        return new NotificationChannel(
            Id: product.ToLowerInvariant() + "channel",
            Name: product + "Channel",
            Description: product + " notifications",
            Importance: 3,
            CanBypassDoNotDisturb: false,
            ShowsBadge: false,
            EnableLights: false,
            EnableVibration: false,
            VibrationPattern: null,
            LockScreenVisibility: 0);
    }

    private static NotificationChannel EnsureChannel()
    {
        var channel = GetAndroidChannel();
        var service = PlatformServices.Notifications;
        var registered = service.GetChannels();
        for (var i = 0; i < registered.Count; i++)
        {
            if (string.Equals(registered[i].Id, channel.Id, StringComparison.Ordinal))
            {
                return channel;
            }
        }

        service.RegisterChannel(channel);
        return channel;
    }

    private static int[] ScheduleOf(NotificationStrategyTypes type) => type switch
    {
        NotificationStrategyTypes.SHORT => ShortDays,
        NotificationStrategyTypes.LONG => LongDays,
        NotificationStrategyTypes.MIXED => MixedDays,
        _ => [],
    };

    private static DateTime LocalNow() => GameTime.Clock.GetLocalNow().DateTime;
}
