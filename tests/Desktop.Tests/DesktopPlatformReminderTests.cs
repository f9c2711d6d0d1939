/*
 * Checks which side shows reminders once the whole desktop platform is installed: the systemd user
 * session, or the game itself with one log line giving the reason. Each test installs the platform
 * over a temporary folder with a fake environment, sends a reminder through the process-wide
 * services and reads the commands the launcher recorded.
 */
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop.Tests;

public sealed class DesktopPlatformReminderTests : IDisposable
{
    private const string Fallback = "Reminders are shown by the game itself, and only while it runs";
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Installing the platform replaces process-wide services, so the recording ones are put
        // back for the tests that follow.
        RecordingServices.Install();
        folder.Dispose();
    }

    /// <summary>
    /// The tools are present in all three cases, so the missing runtime folder or the simulated
    /// clock alone decides. A simulated clock rules out systemd, whose timers run on real time.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "")]
    [InlineData(false, false, false, "no systemd user session")]
    [InlineData(true, true, false, "simulated clock")]
    public void Reminders_go_to_the_session_scheduler_where_one_runs_on_the_real_clock_else_the_game_says_so_once(bool session, bool simulatedClock, bool handedOver, string reason)
    {
        if (session)
        {
            Directory.CreateDirectory(folder.File("runtime/systemd"));
        }

        var launcher = new RecordingLauncher("systemd-run", "systemctl", "notify-send") { Answer = SystemdReminderSchedulerTests.SystemdAnswers("running") };
        using var log = new LogCapture();

        using var platform = DesktopPlatform.Install(
            folder.File("data"),
            "en",
            launcher,
            simulatedClock ? new ManualTimeProvider() : null,
            name => name == "XDG_RUNTIME_DIR" ? folder.File("runtime") : null);
        PlatformServices.Notifications.Send(new NotificationRequest("T", "X", DateTime.Now.AddDays(1)), "c");

        Assert.Equal(handedOver, launcher.RanCommands.Any(c => c[0] == "systemd-run"));
        // Other log lines are allowed; the count concerns the fallback message alone.
        var lines = log.Messages.Where(m => m.StartsWith(Fallback, StringComparison.Ordinal)).ToList();
        Assert.Equal(handedOver ? 0 : 1, lines.Count);
        Assert.All(lines, l => Assert.Contains(reason, l));
        // The reminder is kept in the game's own store whichever side is to show it.
        Assert.Single(platform.Notifications.Scheduled);
    }

    [Theory]
    [InlineData(null, "--app-name=Pavona Rush 3D")]
    [InlineData("DovOva", "--app-name=DovOva")]
    public void Reminders_show_under_the_name_the_game_gives_else_the_product_name(string? applicationName, string expected)
    {
        Directory.CreateDirectory(folder.File("runtime/systemd"));
        var launcher = new RecordingLauncher("systemd-run", "systemctl", "notify-send") { Answer = SystemdReminderSchedulerTests.SystemdAnswers("running") };

        using var platform = DesktopPlatform.Install(
            folder.File("data"),
            "fr",
            launcher,
            environment: name => name == "XDG_RUNTIME_DIR" ? folder.File("runtime") : null,
            applicationName: applicationName);
        PlatformServices.Notifications.Send(new NotificationRequest("T", "X", DateTime.Now.AddDays(1)), "c");

        // The name is checked in the systemd-run command because the reminder's notify-send call,
        // with its options, is handed over there.
        var run = Assert.Single(launcher.RanCommands, c => c[0] == "systemd-run");
        Assert.Contains(expected, run);
    }
}
