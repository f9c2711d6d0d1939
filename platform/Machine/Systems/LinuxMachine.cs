using System.Runtime.InteropServices;

namespace PavonaRush.Machine.Systems;

/// <summary>
/// Linux and the BSDs: an X display must answer, and its OpenGL (GLX) is asked before any window; the font is
/// fontconfig's sans-serif, else one of the usual files. The display connection made to ask is kept open for
/// the life of the process: an X server that resets when its last client leaves (Xvfb under xvfb-run does)
/// would otherwise reset between this check and the window's own connection, and the window would meet a server
/// that is half started. The driver is asked over the window library's connection once it is handed over
/// (<see cref="AskOver"/>): the driver sets up for each connection it is asked over, and that takes tens of
/// milliseconds.
/// </summary>
public sealed partial class LinuxMachine : IMachineSystem
{
    private static readonly string[] Fallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    ];

    private static readonly string[] BoldFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    ];

    private readonly Lock gate = new();
    private IntPtr heldDisplay;
    private IntPtr windowDisplay;

    /// <inheritdoc />
    public bool HasDisplay()
    {
        lock (gate)
        {
            if (heldDisplay != IntPtr.Zero)
            {
                return true;
            }

            try
            {
                heldDisplay = XOpenDisplay(IntPtr.Zero);
                return heldDisplay != IntPtr.Zero;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <inheritdoc />
    public bool HasOpenGl() => HasDisplay() && AskDisplay(Glx.HasExtension, false);

    /// <inheritdoc />
    public Version? CoreOpenGlBeforeWindow() =>
        HasOpenGl() ? AskDisplay(d => Glx.CoreVersionBeforeWindow(d, XDefaultScreen(d)), null) : null;

    /// <inheritdoc />
    public string? RendererBeforeWindow() =>
        HasOpenGl() ? AskDisplay(d => Glx.NameBeforeWindow(d, XDefaultScreen(d)), null) : null;

    /// <inheritdoc />
    public void AskOver(IntPtr windowConnection)
    {
        lock (gate)
        {
            windowDisplay = windowConnection;
        }
    }

    /// <inheritdoc />
    public void LoadDriverAhead() => MesaDriver.LoadAhead();

    /// <inheritdoc />
    public string? CurrentRenderer()
    {
        try
        {
            return Glx.CurrentName();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public IEnumerable<string> SystemFonts(bool bold)
    {
        if (Fontconfig.Match(bold ? "sans-serif:bold" : "sans-serif") is { } matched)
        {
            yield return matched;
        }

        foreach (var path in bold ? BoldFallbacks : Fallbacks)
        {
            yield return path;
        }
    }

    // The window library's display, else the held one, asked under the lock; the fallback where the libraries are missing.
    private T AskDisplay<T>(Func<IntPtr, T> question, T fallback)
    {
        lock (gate)
        {
            try
            {
                return question(windowDisplay != IntPtr.Zero ? windowDisplay : heldDisplay);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return fallback;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
}
