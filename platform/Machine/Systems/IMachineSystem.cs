namespace PavonaRush.Machine.Systems;

/// <summary>
/// What the machine offers the window, asked differently on Linux (X11, GLX, fontconfig) and on Windows (WGL, the
/// Windows fonts folder). One form is chosen for the process, by <see cref="MachineSystem.Current"/>;
/// <see cref="DisplayCheck"/>, <see cref="GlRenderer"/> and <see cref="FontLocator"/> ask it.
/// </summary>
public interface IMachineSystem
{
    /// <summary>True when a window can be opened at all (a display to open it on).</summary>
    bool HasDisplay();

    /// <summary>True when the display can give an OpenGL context of some version.</summary>
    bool HasOpenGl();

    /// <summary>
    /// The OpenGL core-profile version the driver offers, asked before any window opens (0.0 when it offers none);
    /// null where the driver cannot say so early.
    /// </summary>
    Version? CoreOpenGlBeforeWindow();

    /// <summary>The renderer's name as the driver gives it before any window opens; null where it cannot say so early.</summary>
    string? RendererBeforeWindow();

    /// <summary>
    /// Asks the driver's questions (<see cref="HasOpenGl"/>, <see cref="CoreOpenGlBeforeWindow"/>,
    /// <see cref="RendererBeforeWindow"/>) from now on over <paramref name="windowConnection"/>, the window library's own
    /// connection to the display, so that the driver loads and sets up for the display once rather than once for
    /// each connection; zero asks over the system's own connection again. Systems that need no connection to ask
    /// ignore it.
    /// </summary>
    void AskOver(IntPtr windowConnection);

    /// <summary>
    /// Loads the display's OpenGL driver into the process now, where this system can tell which it is and loading it
    /// takes long (Mesa's on Linux), so that the first of the driver's questions finds it loaded; does nothing
    /// elsewhere. It blocks while the driver loads: call it on a thread of its own.
    /// </summary>
    void LoadDriverAhead();

    /// <summary>The renderer's name of the OpenGL context current on this thread; null where it cannot be read.</summary>
    string? CurrentRenderer();

    /// <summary>The system's sans-serif font files (or its bold face), best first; they may not exist.</summary>
    IEnumerable<string> SystemFonts(bool bold);
}
