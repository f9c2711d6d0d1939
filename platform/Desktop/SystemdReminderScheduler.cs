using System.Diagnostics;
using System.Globalization;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Hands reminders to the user's session scheduler, so that they appear while the game is closed: each one
/// becomes a transient systemd user timer, named with the game's own prefix and the reminder's id, that runs
/// <c>notify-send</c> once at the reminder's time. Cancelling stops exactly the units of that prefix and no
/// other. Every program is started with an argument list, never through a shell, so titles and texts are
/// passed as they are.
/// </summary>
public sealed class SystemdReminderScheduler
{
    /// <summary>The start of every unit name the game makes; nothing else is ever stopped.</summary>
    public const string UnitPrefix = "pavonarush3d-reminder-";

    private const string Scheduler = "systemd-run";
    private const string Manager = "systemctl";
    private const string Notifier = "notify-send";
    private const string SessionBus = "DBUS_SESSION_BUS_ADDRESS";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    private static readonly string[] RunningStates = ["running", "degraded", "starting"];

    private readonly string applicationName;
    private readonly IProcessLauncher launcher;
    private readonly TimeProvider clock;
    private readonly bool passSessionBus;

    private SystemdReminderScheduler(string applicationName, IProcessLauncher launcher, TimeProvider clock, bool passSessionBus)
    {
        this.applicationName = applicationName;
        this.launcher = launcher;
        this.clock = clock;
        this.passSessionBus = passSessionBus;
    }

    /// <summary>
    /// The scheduler of the user's session when one runs here (a systemd user manager answering in
    /// <c>$XDG_RUNTIME_DIR/systemd</c>, with <c>systemd-run</c>, <c>systemctl</c> and <c>notify-send</c>
    /// installed); otherwise null, with <paramref name="missing"/> saying what is missing.
    /// </summary>
    public static SystemdReminderScheduler? Detect(string applicationName, IProcessLauncher launcher, TimeProvider clock, Func<string, string?> environment, out string missing)
    {
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !Directory.Exists(Path.Combine(runtime, "systemd")))
        {
            missing = "no systemd user session ($XDG_RUNTIME_DIR/systemd not found)";
            return null;
        }

        foreach (var program in new[] { Scheduler, Manager, Notifier })
        {
            if (!launcher.IsAvailable(program))
            {
                missing = $"{program} is not installed";
                return null;
            }
        }

        var state = launcher.Run(Command(Manager, "--user", "is-system-running"), Timeout)?.Output.Trim();
        if (state is null || Array.IndexOf(RunningStates, state) < 0)
        {
            missing = $"the systemd user manager is not running ({state ?? "no answer"})";
            return null;
        }

        missing = string.Empty;
        return new SystemdReminderScheduler(applicationName, launcher, clock, !string.IsNullOrEmpty(environment(SessionBus)));
    }

    /// <summary>The unit name of the reminder with this id (without the .timer or .service suffix).</summary>
    public static string UnitName(int id) => UnitPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts a timer that shows <paramref name="reminder"/> at its fire time; false when that time has already
    /// come or the scheduler refused it, and the caller must show it itself.
    /// </summary>
    public bool Schedule(ScheduledNotification reminder)
    {
        var fireTime = reminder.Request.FireTime.ToUniversalTime();
        if (fireTime <= clock.GetUtcNow().UtcDateTime)
        {
            return false;
        }

        var start = Command(
            Scheduler,
            "--user",
            "--unit=" + UnitName(reminder.Id),
            "--description=" + applicationName + " reminder",
            "--on-calendar=" + fireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC",
            "--timer-property=AccuracySec=1s",
            "--collect",
            "--quiet");
        if (passSessionBus)
        {
            start.ArgumentList.Add("--setenv=" + SessionBus);
        }

        foreach (var argument in new[] { "--", Notifier, "--app-name=" + applicationName, "--", reminder.Request.Title ?? string.Empty, reminder.Request.Text ?? string.Empty })
        {
            start.ArgumentList.Add(argument);
        }

        var outcome = launcher.Run(start, Timeout);
        if (outcome is { ExitCode: 0 })
        {
            return true;
        }

        Log.Warning($"Reminder {reminder.Id} could not be handed to the session scheduler ({FirstLine(outcome)}); the game shows it while it runs.");
        return false;
    }

    /// <summary>Stops every timer and service of the game's prefix, and only those; returns how many were stopped.</summary>
    public int CancelAll()
    {
        var listing = launcher.Run(Command(Manager, "--user", "list-units", "--all", "--plain", "--no-legend", "--no-pager", "--full", "--type=timer,service", "--", UnitPrefix + "*"), Timeout);
        if (listing is not { ExitCode: 0 })
        {
            Log.Warning($"The game's reminder timers could not be listed ({FirstLine(listing)}); earlier reminders may still appear.");
            return 0;
        }

        var stop = Command(Manager, "--user", "stop", "--");
        foreach (var line in listing.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var unit = OwnUnit(line);
            if (unit is not null)
            {
                stop.ArgumentList.Add(unit);
            }
        }

        var count = stop.ArgumentList.Count - 3;
        if (count == 0)
        {
            return 0;
        }

        var stopped = launcher.Run(stop, Timeout);
        if (stopped is not { ExitCode: 0 })
        {
            Log.Warning($"The game's reminder timers could not all be stopped ({FirstLine(stopped)}).");
        }

        return count;
    }

    /// <summary>The game's unit named on a line of the unit listing, or null when the line names none.</summary>
    private static string? OwnUnit(string line)
    {
        foreach (var word in line.Split(' ', '\t'))
        {
            if (word.Length == 0 || word == "●" || word == "*")
            {
                continue;
            }

            return word.StartsWith(UnitPrefix, StringComparison.Ordinal) && (word.EndsWith(".timer", StringComparison.Ordinal) || word.EndsWith(".service", StringComparison.Ordinal))
                ? word
                : null;
        }

        return null;
    }

    private static ProcessStartInfo Command(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static string FirstLine(ProcessOutcome? outcome)
    {
        if (outcome is null)
        {
            return "it could not be run";
        }

        var text = outcome.Errors.Trim();
        var end = text.IndexOf('\n');
        return text.Length == 0 ? $"exit code {outcome.ExitCode}" : end < 0 ? text : text[..end].Trim();
    }
}
