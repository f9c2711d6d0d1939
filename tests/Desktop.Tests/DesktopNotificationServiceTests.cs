/*
 * Exercises the notification store through its whole life: sending, flushing to a JSON file,
 * reopening, showing what is due, and cancelling. Reopening is played by building a second service
 * over the same temporary folder, so Flush has to come first for the file to hold the latest
 * state. Shown items are collected in a list by a small notifier, and time is either passed to
 * Pump or driven by a manual clock. The last tests add the systemd scheduler, which takes over
 * reminders and leaves to the game those it refused.
 */
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop.Tests;

public sealed class DesktopNotificationServiceTests : IDisposable
{
    private static readonly NotificationChannel Channel = new("pavona rush 3dchannel", "Pavona Rush 3DChannel", "Pavona Rush 3D notifications");
    private readonly TempFolder folder = new();
    private readonly ShownNotifications shown = new();
    /// <summary>
    /// Read once per test instance, so the times sent and the times expected after reloading are
    /// exactly equal.
    /// </summary>
    private readonly DateTime start = DateTime.Now;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Channels_and_scheduled_notifications_outlive_the_process()
    {
        var first = new DesktopNotificationService(folder.Path, shown);
        first.RegisterChannel(Channel);
        var a = first.Send(new NotificationRequest("Title", "Body", start.AddDays(1)), Channel.Id);
        // A null title and a small icon are included to show that optional fields survive the
        // round trip through the file.
        var b = first.Send(new NotificationRequest(null, "Later", start.AddDays(3), SmallIcon: "icon"), Channel.Id);

        first.Flush();
        var second = new DesktopNotificationService(folder.Path, shown);

        Assert.Equal([Channel], second.GetChannels());
        Assert.Equal(
            [new ScheduledNotification(a, Channel.Id, new NotificationRequest("Title", "Body", start.AddDays(1))),
             new ScheduledNotification(b, Channel.Id, new NotificationRequest(null, "Later", start.AddDays(3), SmallIcon: "icon"))],
            second.Scheduled);
        var c = second.Send(new NotificationRequest("T", "X", start.AddDays(7)), Channel.Id);
        // Ids keep rising across a restart, so a new notification cannot take the id of one still
        // stored.
        Assert.True(c > b);
        second.CancelAll();
        second.Flush();
        // No temporary file may stay behind once the writes are flushed.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Empty(new DesktopNotificationService(folder.Path, shown).Scheduled);
        // Cancelling empties the schedule but keeps the registered channels.
        Assert.Equal([Channel], new DesktopNotificationService(folder.Path, shown).GetChannels());
    }

    [Fact]
    public void Registering_a_channel_of_the_same_id_replaces_it()
    {
        var service = new DesktopNotificationService(folder.Path, shown);
        service.RegisterChannel(Channel);
        // Same id with another name; adding instead of replacing would leave two channels and make
        // Single fail.
        service.RegisterChannel(Channel with { Name = "Renamed" });
        service.Flush();

        Assert.Equal("Renamed", Assert.Single(new DesktopNotificationService(folder.Path, shown).GetChannels()).Name);
    }

    [Fact]
    public void Pump_shows_each_due_notification_once_and_removes_it_from_the_store()
    {
        var service = new DesktopNotificationService(folder.Path, shown);
        service.Send(new NotificationRequest("Soon", "one", start.AddMinutes(1)), Channel.Id);
        service.Send(new NotificationRequest("Later", "two", start.AddDays(1)), Channel.Id);
        service.Send(new NotificationRequest("Also soon", null, start.AddMinutes(2)), Channel.Id);

        // Nothing is due at the start. Five minutes later the entries for minutes 1 and 2 are both
        // due, and a minute after that the count is 0 because they have been removed.
        Assert.Equal(0, service.Pump(start));
        Assert.Equal(2, service.Pump(start.AddMinutes(5)));
        Assert.Equal(0, service.Pump(start.AddMinutes(6)));

        // Items come in due order, and a null body reaches the notifier as an empty string.
        Assert.Equal([("Soon", "one"), ("Also soon", "")], shown.Items);
        service.Flush();
        Assert.Equal("Later", Assert.Single(new DesktopNotificationService(folder.Path, shown).Scheduled).Request.Title);
    }

    [Fact]
    public void Notifications_that_fell_due_while_the_game_was_closed_are_dropped_on_opening()
    {
        var clock = new ManualTimeProvider();
        var now = clock.GetLocalNow().DateTime;
        var service = new DesktopNotificationService(folder.Path, shown, clock);
        service.Send(new NotificationRequest("Missed", "x", now.AddHours(1)), Channel.Id);
        service.Send(new NotificationRequest("Ahead", "y", now.AddDays(2)), Channel.Id);
        service.Flush();

        // One day later the entry set for one hour is overdue, while the one set for two days
        // still lies a day ahead.
        clock.Advance(TimeSpan.FromDays(1));
        using var log = new LogCapture();
        var reopened = new DesktopNotificationService(folder.Path, shown, clock);

        reopened.Flush();
        Assert.Equal("Ahead", Assert.Single(reopened.Scheduled).Request.Title);
        // The drop is reported in a single log entry, and the missed notification is not shown
        // late.
        Assert.Single(log.Entries);
        Assert.Empty(shown.Items);
    }

    [Fact]
    public void Damaged_store_is_set_aside_and_reported()
    {
        // Broken in two ways: the channels are a number instead of a list, and the closing brace
        // is missing.
        File.WriteAllText(folder.File(DesktopNotificationService.FileName), "{\"channels\": 5");
        using var log = new LogCapture();

        var service = new DesktopNotificationService(folder.Path, shown);

        Assert.Empty(service.Scheduled);
        Assert.Contains("damaged", Assert.Single(log.Messages));
        Assert.Single(Directory.GetFiles(folder.Path, "notifications.json.damaged-*"));
    }

    /// <summary>
    /// In each case the valid store is first moved to another file, and something unacceptable
    /// takes its place. The link and the oversized file can be renamed out of the way, so saving
    /// goes on under the normal name. The folder stays where it is, and the service then works from
    /// memory.
    /// </summary>
    [Theory]
    [InlineData("link to another file")]
    [InlineData("over the size limit")]
    [InlineData("folder")]
    public void Only_a_regular_file_of_bounded_size_is_read_and_what_cannot_be_set_aside_keeps_the_store_in_memory(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = folder.File(DesktopNotificationService.FileName);
        var elsewhere = folder.File("elsewhere.json");
        var first = new DesktopNotificationService(folder.Path, shown);
        first.RegisterChannel(Channel);
        first.Send(new NotificationRequest("Title", "Body", start.AddDays(1)), Channel.Id);
        first.Flush();
        File.Move(store, elsewhere);
        // Kept to prove at the end that the file behind the link was not written to.
        var stored = File.ReadAllText(elsewhere);
        switch (kind)
        {
            case "link to another file":
                File.CreateSymbolicLink(store, elsewhere);
                break;
            case "over the size limit":
                // Trailing spaces keep the JSON valid, so size is the one reason to reject it: the
                // length is the limit plus that of the stored text.
                File.WriteAllText(store, stored + new string(' ', DesktopNotificationService.MaxFileBytes));
                break;
            default:
                Directory.CreateDirectory(store);
                break;
        }

        using var log = new LogCapture();
        var service = new DesktopNotificationService(folder.Path, shown);
        service.Send(new NotificationRequest("T", "X", start.AddDays(2)), Channel.Id);
        service.Flush();

        // One entry, not two: the notification in the rejected store was not loaded, and the new
        // one was accepted.
        Assert.Single(service.Scheduled);
        Assert.Contains(store, Assert.Single(log.Messages));
        Assert.Equal(stored, File.ReadAllText(elsewhere));
        if (kind == "folder")
        {
            Assert.True(Directory.Exists(store));
            Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "notifications.json.damaged-*"));
        }
        else
        {
            Assert.Single(Directory.GetFileSystemEntries(folder.Path, "notifications.json.damaged-*"));
            // A fresh service reads the new notification back, so a regular store was written once
            // the bad one had been moved aside.
            Assert.Single(new DesktopNotificationService(folder.Path, shown).Scheduled);
        }
    }

    [Fact]
    public void Notify_send_gets_title_and_text_as_separate_arguments_and_a_missing_tool_is_reported_once()
    {
        var launcher = new RecordingLauncher("notify-send");
        // The title starts with a dash and the body holds shell syntax. The "--" argument ends
        // option parsing, so the title is not taken for an option, and without a shell "$(x)"
        // stays plain text.
        Assert.True(new NotifySendNotifier("Pavona Rush 3D", launcher).Show("-t; rm -rf", "Body $(x)"));
        var start = Assert.Single(launcher.Started);
        Assert.False(start.UseShellExecute);
        Assert.Equal("notify-send", start.FileName);
        Assert.Equal(["--app-name=Pavona Rush 3D", "--", "-t; rm -rf", "Body $(x)"], start.ArgumentList);

        var without = new RecordingLauncher();
        var notifier = new NotifySendNotifier("Pavona Rush 3D", without);
        using var log = new LogCapture();
        Assert.False(notifier.Show("a", "b"));
        Assert.False(notifier.Show("c", "d"));
        Assert.Empty(without.Started);
        // Both calls return false, yet there is one log entry, so a missing tool does not fill the
        // log with each reminder.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void With_the_session_scheduler_the_game_shows_only_the_reminders_it_refused_even_after_reopening()
    {
        var clock = new ManualTimeProvider();
        var now = clock.GetLocalNow().DateTime;
        var launcher = SessionLauncher();
        // The unit name ends in the notification's id, so this answer refuses the second one sent
        // and lets the other two succeed.
        launcher.Answer = start => start.ArgumentList.Contains("--unit=pavonarush3d-reminder-2")
            ? new ProcessOutcome(1, string.Empty, "Unit pavonarush3d-reminder-2.timer already exists.")
            : SystemdReminderSchedulerTests.SystemdAnswers("running")(start);
        var service = new DesktopNotificationService(folder.Path, shown, clock, Scheduler(launcher, clock));

        foreach (var hours in new[] { 1, 2, 3 })
        {
            service.Send(new NotificationRequest($"In {hours} h", "x", now.AddHours(hours)), Channel.Id);
        }

        service.Flush();
        // The clock has not moved, so nothing counts as missed on reopening and the refused
        // reminder is still waiting in the store.
        var reopened = new DesktopNotificationService(folder.Path, shown, clock, Scheduler(launcher, clock));
        // By hour 4 all three are past due, but reminders 1 and 3 belong to systemd; showing them
        // here as well would give the player each one twice.
        Assert.Equal(1, reopened.Pump(now.AddHours(4)));
        reopened.Flush();

        // One hand-over attempt per reminder: reopening neither repeats the accepted ones nor
        // retries the refused one.
        Assert.Equal(3, launcher.RanCommands.Count(c => c[0] == "systemd-run"));
        Assert.Equal([("In 2 h", "x")], shown.Items);
        // Entries handed to systemd leave the store too once their time has passed, not just the
        // one the game showed.
        Assert.Empty(new DesktopNotificationService(folder.Path, shown, clock).Scheduled);
    }

    [Fact]
    public void With_the_session_scheduler_cancelling_stops_the_games_timers_even_when_the_store_holds_none()
    {
        var clock = new ManualTimeProvider();
        var launcher = SessionLauncher();
        // The extra text plays systemd's list of units, with a timer the empty store knows nothing
        // about.
        launcher.Answer = SystemdReminderSchedulerTests.SystemdAnswers("running", "pavonarush3d-reminder-9.timer loaded active waiting Pavona Rush 3D reminder\n");
        var service = new DesktopNotificationService(folder.Path, shown, clock, Scheduler(launcher, clock));
        // Drops the commands recorded while opening, so that the last one checked below comes from
        // CancelAll.
        launcher.Ran.Clear();

        service.CancelAll();

        Assert.Equal(["systemctl", "--user", "stop", "--", "pavonarush3d-reminder-9.timer"], launcher.RanCommands[^1]);
    }

    /// <summary>
    /// Creates the systemd folder under the fake runtime directory, by which a user session is
    /// recognised. Call it before Scheduler, which relies on that folder when it detects the
    /// session.
    /// </summary>
    private RecordingLauncher SessionLauncher()
    {
        Directory.CreateDirectory(folder.File("runtime/systemd"));
        return new RecordingLauncher("systemd-run", "systemctl", "notify-send") { Answer = SystemdReminderSchedulerTests.SystemdAnswers("running") };
    }

    /// <summary>
    /// Detect may give null when there is no usable session; the null-forgiving mark relies on
    /// SessionLauncher having prepared one.
    /// </summary>
    private SystemdReminderScheduler Scheduler(RecordingLauncher launcher, TimeProvider clock) =>
        SystemdReminderScheduler.Detect("Pavona Rush 3D", launcher, clock, name => name == "XDG_RUNTIME_DIR" ? folder.File("runtime") : null, out _)!;

    private sealed class ShownNotifications : IDesktopNotifier
    {
        public List<(string Title, string Text)> Items { get; } = [];

        public bool Show(string title, string text)
        {
            Items.Add((title, text));
            return true;
        }
    }
}
