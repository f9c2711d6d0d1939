/*
 * Each call adds a short text to one shared list before it goes on to the wrapped recording
 * service, so the list keeps the order across all four methods and holds an entry even when the
 * inner call throws.
 */
using PavonaRush.Engine.Services;

namespace PavonaRush.Packages.Tests;

/// <summary>A notification service that writes down each call in order, in front of a recording one.</summary>
public sealed class NotificationCallLog(RecordingNotificationService inner) : INotificationService
{
    public List<string> Calls { get; } = [];

    public IReadOnlyList<NotificationChannel> GetChannels()
    {
        Calls.Add("list");
        return inner.GetChannels();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add("register " + channel.Id);
        inner.RegisterChannel(channel);
    }

    public int Send(NotificationRequest notification, string channelId)
    {
        Calls.Add("send " + channelId);
        return inner.Send(notification, channelId);
    }

    public void CancelAll()
    {
        Calls.Add("cancel");
        inner.CancelAll();
    }
}
