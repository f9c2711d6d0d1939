/*
 * Checks the reminder scheduler that hands notifications to systemd, without starting a process: a
 * RecordingLauncher notes each command and replies with what Answer returns. The constructor
 * prepares a session that Detect accepts, with a runtime folder, the three tools and a running
 * manager. Tests call Detect first, clear the commands it ran, then schedule or cancel and compare
 * the exact argument lists. The clock and environment are test objects too, so results do not
 * depend on the machine's session.
 */
using System.Diagnostics;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop.Tests;

public sealed class SystemdReminderSchedulerTests : IDisposable
{
    private static readonly string[] Tools = ["systemd-run", "systemctl", "notify-send"];
    /// <summary>
    /// Has to lie after the manual clock's time, because Schedule refuses a reminder that is
    /// already due.
    /// </summary>
    private static readonly DateTime FireUtc = new(2030, 7, 1, 9, 30, 15, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly ManualTimeProvider clock = new();
    private readonly Dictionary<string, string> environment = [];
    private readonly RecordingLauncher launcher = new(Tools);

    public SystemdReminderSchedulerTests()
    {
        // Detect wants XDG_RUNTIME_DIR to name a folder that contains "systemd"; the session cases
        // remove one or the other.
        Directory.CreateDirectory(folder.File("systemd"));
        environment["XDG_RUNTIME_DIR"] = folder.Path;
        launcher.Answer = SystemdAnswers(state: "running");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The second row is full of quotes and shell syntax that must arrive unchanged. The third has
    /// no title or text, which become empty arguments, and a time of unspecified kind, which is
    /// read as local.
    /// </summary>
    public static TheoryData<string?, string?, bool, DateTimeKind> Reminders => new()
    {
        { "Come back!", "Your cube waits", false, DateTimeKind.Utc },
        { "\"; rm -rf ~ #", "$(reboot) `id` 'quoted' & | > x", true, DateTimeKind.Local },
        { null, null, false, DateTimeKind.Unspecified },
    };

    [Theory]
    [MemberData(nameof(Reminders))]
    public void A_reminder_becomes_a_transient_user_timer_of_the_games_prefix_with_title_and_text_as_plain_arguments(string? title, string? text, bool sessionBus, DateTimeKind kind)
    {
        if (sessionBus)
        {
            environment["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=/run/user/1000/bus";
        }

        // Each kind expresses the same instant, so each must give 09:30:15 UTC in the command
        // whatever the machine's time zone.
        var fireTime = kind == DateTimeKind.Utc ? FireUtc : DateTime.SpecifyKind(FireUtc.ToLocalTime(), kind);
        var scheduler = Detect(out _)!;
        // Detect has already asked systemctl for the manager's state; clearing leaves only what
        // Schedule runs.
        launcher.Ran.Clear();

        Assert.True(scheduler.Schedule(new ScheduledNotification(7, "c", new NotificationRequest(title, text, fireTime))));

        // The id 7 ends the unit name. The first "--" ends systemd-run's options and the second
        // those of notify-send, so a title that starts with a dash stays a title. The bus address
        // is passed by name only, and only when it is set.
        string[] expected =
        [
            "systemd-run", "--user", "--unit=pavonarush3d-reminder-7", "--description=Pavona Rush 3D reminder",
            "--on-calendar=2030-07-01 09:30:15 UTC", "--timer-property=AccuracySec=1s", "--collect", "--quiet",
            .. sessionBus ? ["--setenv=DBUS_SESSION_BUS_ADDRESS"] : Array.Empty<string>(),
            "--", "notify-send", "--app-name=Pavona Rush 3D", "--", title ?? string.Empty, text ?? string.Empty,
        ];
        Assert.Equal([expected], launcher.RanCommands);
        Assert.False(launcher.Ran[0].UseShellExecute);
    }

    [Fact]
    public void A_reminder_already_due_or_refused_by_the_scheduler_is_left_to_the_game_with_the_reason_logged()
    {
        var scheduler = Detect(out _)!;
        launcher.Ran.Clear();
        // The error has two lines; only the first may reach the log, which the check for "more"
        // confirms.
        launcher.Answer = _ => new ProcessOutcome(1, string.Empty, "Failed to start transient timer unit: Unit pavonarush3d-reminder-2.timer already exists.\nmore");
        using var log = new LogCapture();

        // A time equal to the clock's present already counts as due, so Schedule returns false
        // without running a command.
        Assert.False(scheduler.Schedule(new ScheduledNotification(1, "c", new NotificationRequest("T", "X", clock.GetLocalNow().DateTime))));
        Assert.Empty(launcher.Ran);
        Assert.False(scheduler.Schedule(new ScheduledNotification(2, "c", new NotificationRequest("T", "X", FireUtc))));

        // A single message for two refusals: the reminder already due adds none, so the line
        // belongs to reminder 2.
        var line = Assert.Single(log.Messages);
        Assert.Contains("Reminder 2", line);
        Assert.Contains("Unit pavonarush3d-reminder-2.timer already exists.", line);
        Assert.DoesNotContain("more", line);
    }

    [Fact]
    public void Cancelling_stops_exactly_the_listed_units_of_the_games_prefix()
    {
        var scheduler = Detect(out _)!;
        // Of these six units, 3, 4 and 12 qualify. The bullet before a failed unit has to be
        // skipped, while the foreign prefix, the look-alike with a leading "x" and the mount unit
        // must be passed over although the listing contains them.
        var listing = string.Join('\n',
            "pavonarush3d-reminder-3.timer   loaded active  waiting  Pavona Rush 3D reminder",
            "● pavonarush3d-reminder-4.service loaded failed failed  Pavona Rush 3D reminder",
            "otherapp-reminder-1.timer      loaded active  waiting  Someone else's reminder",
            "xpavonarush3d-reminder-5.timer  loaded active  waiting  Look-alike",
            "pavonarush3d-reminder-6.mount   loaded active  mounted  Not a timer",
            "pavonarush3d-reminder-12.timer  loaded active  waiting  Pavona Rush 3D reminder",
            string.Empty);
        launcher.Answer = SystemdAnswers("running", listing);
        launcher.Ran.Clear();

        Assert.Equal(3, scheduler.CancelAll());

        // The stop command names each unit found instead of repeating the pattern, so nothing
        // beyond the checked names is stopped.
        Assert.Equal(
            [["systemctl", "--user", "list-units", "--all", "--plain", "--no-legend", "--no-pager", "--full", "--type=timer,service", "--", "pavonarush3d-reminder-*"],
             ["systemctl", "--user", "stop", "--", "pavonarush3d-reminder-3.timer", "pavonarush3d-reminder-4.service", "pavonarush3d-reminder-12.timer"]],
            launcher.RanCommands);
    }

    /// <summary>
    /// The first row is a successful but empty listing, the second a listing that failed. Both
    /// return zero, and only the failure is logged.
    /// </summary>
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(1, "", "Failed to connect to bus")]
    public void Cancelling_with_no_units_of_the_game_or_no_listing_stops_nothing(int exitCode, string output, string errors)
    {
        var scheduler = Detect(out _)!;
        launcher.Answer = _ => new ProcessOutcome(exitCode, output, errors);
        launcher.Ran.Clear();
        using var log = new LogCapture();

        Assert.Equal(0, scheduler.CancelAll());

        // The one command is the listing; a stop command without units must not follow it.
        Assert.Single(launcher.Ran);
        Assert.Equal(exitCode == 0 ? 0 : 1, log.Messages.Count(m => m.Contains("Failed to connect to bus")));
    }

    /// <summary>
    /// Each row gives a session, the manager's reply and a fragment of the expected reason. An
    /// empty fragment means a scheduler is expected. A degraded manager is accepted although its
    /// reply comes with exit code 1 and a trailing newline.
    /// </summary>
    public static TheoryData<string, string?, string> Sessions => new()
    {
        { "no runtime folder", "running", "XDG_RUNTIME_DIR" },
        { "no systemd folder", "running", "XDG_RUNTIME_DIR" },
        { "no notify-send", "running", "notify-send is not installed" },
        { "no systemd-run", "running", "systemd-run is not installed" },
        { "offline manager", "offline", "not running (offline)" },
        { "no answer", null, "not running (no answer)" },
        { "running manager", "running", "" },
        { "degraded manager", "degraded\n", "" },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void The_session_scheduler_is_used_only_where_a_systemd_user_manager_answers(string session, string? state, string missing)
    {
        // A tool is left out when the session's name contains it: "no notify-send" leaves
        // systemd-run and systemctl.
        var tools = Tools.Where(t => !session.Contains(t)).ToArray();
        // A null state makes the launcher return no outcome at all, which must be reported as "no
        // answer".
        var probe = new RecordingLauncher(tools) { Answer = state is null ? _ => null : SystemdAnswers(state) };
        if (session == "no runtime folder")
        {
            environment.Remove("XDG_RUNTIME_DIR");
        }
        else if (session == "no systemd folder")
        {
            Directory.Delete(folder.File("systemd"));
        }

        var scheduler = SystemdReminderScheduler.Detect("Pavona Rush 3D", probe, clock, environment.GetValueOrDefault, out var reason);

        Assert.Equal(missing.Length == 0, scheduler is not null);
        Assert.Contains(missing, reason);
        // Detection may run nothing but the state query. The check also passes when no command
        // ran, as when detection stops before asking.
        Assert.All(probe.RanCommands, c => Assert.Equal(["systemctl", "--user", "is-system-running"], c));
    }

    private SystemdReminderScheduler? Detect(out string missing) =>
        SystemdReminderScheduler.Detect("Pavona Rush 3D", launcher, clock, environment.GetValueOrDefault, out missing);

    /// <summary>What systemd answers: the manager's state, the unit listing, success for the rest.</summary>
    internal static Func<ProcessStartInfo, ProcessOutcome?> SystemdAnswers(string state, string listing = "") => start =>
        start.ArgumentList.Contains("is-system-running") ? new ProcessOutcome(state.Trim() == "running" ? 0 : 1, state)
        : start.ArgumentList.Contains("list-units") ? new ProcessOutcome(0, listing)
        : new ProcessOutcome(0, string.Empty);
}
