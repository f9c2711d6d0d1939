using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>The notification store's file; <paramref name="Timed"/> lists the ids the session scheduler shows (absent in older files).</summary>
internal sealed record NotificationStoreFile(int NextId, List<NotificationChannel> Channels, List<ScheduledNotification> Scheduled, List<int>? Timed = null);
