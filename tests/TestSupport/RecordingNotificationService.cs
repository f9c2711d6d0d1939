using PavonaRush.Engine.Services;

namespace PavonaRush.Testing;

/// <summary>A notification service that keeps everything in memory and counts the calls, for tests.</summary>
public sealed class RecordingNotificationService : INotificationService
{
    private readonly List<NotificationChannel> channels = [];
    private readonly List<ScheduledNotification> scheduled = [];
    private readonly List<ScheduledNotification> sent = [];
    private int nextId = 1;

    /// <summary>The channels registered.</summary>
    public IReadOnlyList<NotificationChannel> Channels => channels;

    /// <summary>Notifications scheduled and not cancelled since.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    /// <summary>Every notification ever sent, cancelled ones included.</summary>
    public IReadOnlyList<ScheduledNotification> Sent => sent;

    /// <summary>How many times a channel was registered.</summary>
    public int RegisterCount { get; private set; }

    /// <summary>How many times everything was cancelled.</summary>
    public int CancelAllCount { get; private set; }

    /// <inheritdoc />
    public IReadOnlyList<NotificationChannel> GetChannels() => [.. channels];

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        RegisterCount++;
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
    }

    /// <inheritdoc />
    public int Send(NotificationRequest notification, string channelId)
    {
        var entry = new ScheduledNotification(nextId++, channelId, notification);
        scheduled.Add(entry);
        sent.Add(entry);
        return entry.Id;
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        CancelAllCount++;
        scheduled.Clear();
    }
}
