namespace PavonaRush.Desktop;

/// <summary>
/// The requests from outside the window to end the game (on Linux the signals of an interrupt, a logout or a
/// closed terminal): the run's loop reads <see cref="CloseRequested"/> after each frame and then closes as if the
/// window had been closed, writing everything it keeps.
/// </summary>
public interface ICloseSignals : IDisposable
{
    /// <summary>True once the game has been asked to end.</summary>
    bool CloseRequested { get; }
}
