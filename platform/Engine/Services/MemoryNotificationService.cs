namespace PavonaRush.Engine.Services;

/// <summary>
/// Notifications for runs with no system to hand them to: channels are kept in memory as the system would keep
/// them, each notification gets its id, and nothing is ever shown.
/// </summary>
public sealed class MemoryNotificationService : INotificationService
{
    private readonly List<NotificationChannel> channels = [];
    private int nextId = 1;

    /// <inheritdoc />
    public IReadOnlyList<NotificationChannel> GetChannels() => [.. channels];

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
    }

    /// <inheritdoc />
    public int Send(NotificationRequest notification, string channelId) => nextId++;

    /// <inheritdoc />
    public void CancelAll()
    {
    }
}
