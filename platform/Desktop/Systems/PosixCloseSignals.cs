using System.Runtime.InteropServices;

namespace PavonaRush.Desktop.Systems;

/// <summary>
/// The Linux and POSIX form of <see cref="ICloseSignals"/>, given by <see cref="LinuxDesktopSystem"/>: SIGINT (Ctrl+C), SIGTERM (what a desktop session sends
/// at logout) and SIGHUP (a closed terminal) ask for a clean close instead of ending the process where it stands.
/// A second signal after the first is left to its usual effect, so that a close that hangs can still be ended.
/// </summary>
public sealed class PosixCloseSignals : ICloseSignals
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
    private readonly List<PosixSignalRegistration> registrations = new(Signals.Length);
    private volatile bool closeRequested;

    /// <summary>Starts listening to the three signals.</summary>
    public PosixCloseSignals()
    {
        foreach (var signal in Signals)
        {
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
    }

    /// <inheritdoc />
    public bool CloseRequested => closeRequested;

    /// <summary>Stops listening: the signals end the process again.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (closeRequested)
        {
            return;
        }

        closeRequested = true;
        context.Cancel = true;
    }
}
