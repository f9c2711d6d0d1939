using PavonaRush.Machine.Systems;

namespace PavonaRush.Machine;

/// <summary>
/// Tells, before any window call, whether a graphical display can be reached and can give an OpenGL context of
/// the version the drawing needs, as this system's <see cref="IMachineSystem"/> finds out. Opening a window
/// without either kills the process inside the native library, so the executable asks here first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string MissingDisplayMessage =
        "Pavona Rush 3D needs a graphical display (no X display found; set DISPLAY or run under xvfb-run).";

    /// <summary>The one line printed when the display has no OpenGL (GLX) support.</summary>
    public const string MissingOpenGlMessage =
        "Pavona Rush 3D needs OpenGL, and the X display offers none (its GLX extension is missing).";

    /// <summary>The OpenGL version the window's drawing needs (a core profile).</summary>
    public static readonly Version RequiredOpenGl = new(3, 3);

    // Asked once: the driver of a display does not change while the game runs. The first question loads the driver,
    // which takes tens of milliseconds.
    private static readonly Lazy<DriverAnswers> Answers = new(AskDriver, LazyThreadSafetyMode.ExecutionAndPublication);

    // Gives the window library's own connection to the display, made at the first question; zero where it has none.
    private static Func<IntPtr>? windowConnection;

    /// <summary>True when a window can be opened: on Linux and the BSDs an X display must answer; Windows always has one.</summary>
    public static bool HasDisplay() => MachineSystem.Current.HasDisplay();

    /// <summary>True when the display (see <see cref="HasDisplay"/>) can give an OpenGL context (on X, its GLX extension).</summary>
    public static bool HasOpenGl() => Answers.Value.HasOpenGl;

    /// <summary>
    /// Starts asking the display's driver, on another thread, what <see cref="HasOpenGl"/>, <see cref="OldOpenGlMessage()"/>
    /// and <see cref="RendererBeforeWindow"/> will be asked, so that the rest of the start does not wait for the
    /// driver to load; those questions then wait for this answer instead of asking again.
    /// <paramref name="connectWindowLibrary"/> starts the window library and gives its connection to the display (zero
    /// where it has none): the driver is asked over that connection, the one the window will use. Call
    /// it once <see cref="HasDisplay"/> is true, before any of those questions.
    /// </summary>
    public static void AskAhead(Func<IntPtr> connectWindowLibrary)
    {
        windowConnection = connectWindowLibrary;

        // A thread of its own, as the pool's few threads are wanted at once for the rest of the start.
        new Thread(() => _ = Answers.Value) { IsBackground = true, Name = "Driver questions" }.Start();
    }

    /// <summary>
    /// Loads the display's OpenGL driver now where that takes long (<see cref="IMachineSystem.LoadDriverAhead"/>), so
    /// that the driver's questions find it loaded; it blocks while the driver loads.
    /// </summary>
    public static void LoadDriverAhead() => MachineSystem.Current.LoadDriverAhead();

    /// <summary>
    /// The one line that says the display's driver offers an OpenGL older than <see cref="RequiredOpenGl"/>, asked
    /// before any window opens (opening one then would end the process inside the native library); null when the
    /// version is enough, or where the driver cannot say so early (then the window's own check has the last word).
    /// </summary>
    public static string? OldOpenGlMessage() => OldOpenGlMessage(Answers.Value.CoreVersion);

    /// <summary>The line for a driver whose OpenGL core profile is <paramref name="offered"/> (0.0: none); null when it is enough or unknown.</summary>
    public static string? OldOpenGlMessage(Version? offered) => offered is null || offered >= RequiredOpenGl
        ? null
        : offered.Major == 0
            ? $"Pavona Rush 3D needs OpenGL {RequiredOpenGl}, and the graphics driver offers no OpenGL core profile."
            : $"Pavona Rush 3D needs OpenGL {RequiredOpenGl}, and the graphics driver offers only OpenGL {offered.Major}.{offered.Minor}.";

    /// <summary>
    /// The OpenGL renderer's name as the display's driver gives it before a window opens; null without a display,
    /// or where the driver cannot say so early.
    /// </summary>
    public static string? RendererBeforeWindow() => Answers.Value.RendererName;

    private static DriverAnswers AskDriver()
    {
        var machine = MachineSystem.Current;
        machine.AskOver(windowConnection?.Invoke() ?? IntPtr.Zero);
        try
        {
            return machine.HasOpenGl()
                ? new DriverAnswers(true, machine.CoreOpenGlBeforeWindow(), machine.RendererBeforeWindow())
                : new DriverAnswers(false, null, null);
        }
        finally
        {
            // The connection is the window library's, which may close it: it is not kept.
            machine.AskOver(IntPtr.Zero);
        }
    }
}
