using System.Diagnostics;

namespace PavonaRush.Desktop;

/// <summary>Starts helper programs (the address opener, the notification tool); tests record the requests instead.</summary>
public interface IProcessLauncher
{
    /// <summary>True when a program of this name can be found on the search path.</summary>
    bool IsAvailable(string program);

    /// <summary>Starts the process without waiting for it; false when it could not be started.</summary>
    bool Start(ProcessStartInfo startInfo);

    /// <summary>
    /// Starts the process without waiting for it, and hands its exit code to <paramref name="exited"/> when it
    /// ends, on a thread of its own; false (and no call) when it could not be started.
    /// </summary>
    bool Start(ProcessStartInfo startInfo, Action<int> exited);

    /// <summary>
    /// Runs the process to its end and returns its exit code and standard output; null when it could not be
    /// started or had not ended within <paramref name="timeout"/> (it is then killed).
    /// </summary>
    ProcessOutcome? Run(ProcessStartInfo startInfo, TimeSpan timeout);
}
