/*
 * Follows one reminder from the notification service through the notifier of the Windows system to
 * a card in the game's window. Two clocks are at work: the times given to Pump decide when the
 * reminder is due, and the frames run by the host decide when the card goes away, so the test
 * waits for neither.
 */
using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop.Tests;

/// <summary>Reminders that the game keeps itself, as on Windows: due while it runs, they show in its window.</summary>
public sealed class ReminderNoticeTests : IDisposable
{
    private static readonly NotificationChannel Channel = new("reminders", "Reminders", "The game's reminders");
    private readonly TempFolder folder = new();
    /// <summary>
    /// Read once, so that the due time and the times given to Pump are counted from the same
    /// moment.
    /// </summary>
    private readonly DateTime start = DateTime.Now;

    public ReminderNoticeTests()
    {
        RecordingServices.Install();
        Screen.SetSize(540, 960);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_due_reminder_shows_once_in_the_window_with_its_title_and_text_and_goes_after_a_while()
    {
        var host = new HeadlessHost();
        var reminders = Assert.IsType<InGameNotifier>(new WindowsDesktopSystem().Notifier("Pavona Rush 3D", new RecordingLauncher()));
        var notice = new ReminderNotice();
        // The notice has to be attached before the reminder falls due, as it shows what the
        // notifier is given.
        notice.Attach(reminders);
        var service = new DesktopNotificationService(folder.Path, reminders);
        service.RegisterChannel(Channel);
        service.Send(new NotificationRequest("Come back!", "Your cube is waiting.", start.AddMinutes(1)), Channel.Id);

        // The reminder is due one minute after the start: Pump gives 0 at the start, 1 at two
        // minutes, and 0 at three because it was already shown.
        Assert.Equal(0, service.Pump(start));
        Assert.Null(notice.Panel);
        Assert.Equal(1, service.Pump(start.AddMinutes(2)));
        var shown = notice.Panel!;
        host.RunFrame();

        Assert.Equal(("Come back!", "Your cube is waiting."), (UiTree.Text(shown, ReminderNotice.RootName + NoticeCard.TitleSuffix), UiTree.Text(shown, ReminderNotice.RootName + NoticeCard.MessageSuffix)));
        Assert.Equal(0, service.Pump(start.AddMinutes(3)));
        host.RunSeconds(NoticeCard.ShowSeconds + 1);
        Assert.True(shown == null);
    }

}
