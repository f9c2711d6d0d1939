namespace PavonaRush.Desktop;

/// <summary>Picks the form of <see cref="ICloseSignals"/> for the system the game runs on.</summary>
public static class CloseSignals
{
    /// <summary>
    /// Starts listening for requests to end the game; null where the system has no form yet (Windows), and there
    /// the game ends as the system ends it. The caller disposes what it gets at the end of the run.
    /// </summary>
    public static ICloseSignals? Listen() => OperatingSystem.IsWindows() ? null : new PosixCloseSignals();
}
