using System.Diagnostics;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Desktop;

/// <summary>
/// Shows notifications through <c>notify-send</c> when the program is installed, started with an argument list
/// (no shell). Without it nothing is shown and that is said once in the log.
/// </summary>
public sealed class NotifySendNotifier(string applicationName, IProcessLauncher? launcher = null) : IDesktopNotifier
{
    private const string Program = "notify-send";
    private readonly IProcessLauncher launcher = launcher ?? new SystemProcessLauncher();
    private bool? available;
    private bool reportedMissing;

    /// <inheritdoc />
    public bool Show(string title, string text)
    {
        available ??= launcher.IsAvailable(Program);
        if (available == false)
        {
            if (!reportedMissing)
            {
                reportedMissing = true;
                Log.Info($"Notifications are not shown on this desktop: {Program} is not installed.");
            }

            return false;
        }

        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=" + applicationName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        return launcher.Start(start);
    }
}
