using System.Runtime.InteropServices;

namespace PavonaRush.Machine;

/// <summary>
/// Tells, before any window call, whether a graphical display can be reached and can give an OpenGL context of
/// the version the drawing needs.
/// Opening a window without either kills the process inside the native library, so the executable asks here
/// first. The connection made to ask is kept open for the life of the process: an X server that resets when
/// its last client leaves (Xvfb under xvfb-run does) would otherwise reset between this check and the
/// window's own connection, and the window would meet a server that is half started.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string MissingDisplayMessage =
        "Pavona Rush 3D needs a graphical display (no X display found; set DISPLAY or run under xvfb-run).";

    /// <summary>The one line printed when the display has no OpenGL (GLX) support.</summary>
    public const string MissingOpenGlMessage =
        "Pavona Rush 3D needs OpenGL, and the X display offers none (its GLX extension is missing).";

    /// <summary>The OpenGL version the window's drawing needs (a core profile).</summary>
    public static readonly Version RequiredOpenGl = new(3, 3);

    private static readonly Lock Gate = new();

    // Windows answers both questions through one hidden window and context, asked once.
    private static readonly Lazy<WglProbe.Answer> WindowsDriver = new(WglProbe.Ask);
    private static IntPtr heldDisplay;

    /// <summary>
    /// True when a window can be opened: on Linux and the BSDs an X display must answer; Windows and macOS
    /// always have one.
    /// </summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        lock (Gate)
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

    /// <summary>True when the display (see <see cref="HasDisplay"/>) has the GLX extension an OpenGL context needs.</summary>
    public static bool HasOpenGl()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        if (!HasDisplay())
        {
            return false;
        }

        lock (Gate)
        {
            try
            {
                return glXQueryExtension(heldDisplay, out _, out _) != 0;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// The one line that says the display's driver offers an OpenGL older than <see cref="RequiredOpenGl"/>, asked
    /// before any window opens (opening one then would end the process inside the native library); null when the
    /// version is enough, or where the driver cannot say so early (then the window's own check has the last word),
    /// and on macOS. On Windows the driver is asked through <see cref="WglProbe"/>.
    /// </summary>
    public static string? OldOpenGlMessage()
    {
        if (OperatingSystem.IsWindows())
        {
            return OldOpenGlMessage(WindowsDriver.Value.CoreVersion);
        }

        if (OperatingSystem.IsMacOS() || !HasOpenGl())
        {
            return null;
        }

        Version? offered;
        lock (Gate)
        {
            try
            {
                offered = GlRenderer.CoreVersionBeforeWindow(heldDisplay, XDefaultScreen(heldDisplay));
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        return OldOpenGlMessage(offered);
    }

    /// <summary>The line for a driver whose OpenGL core profile is <paramref name="offered"/> (0.0: none); null when it is enough or unknown.</summary>
    public static string? OldOpenGlMessage(Version? offered) => offered is null || offered >= RequiredOpenGl
        ? null
        : offered.Major == 0
            ? $"Pavona Rush 3D needs OpenGL {RequiredOpenGl}, and the graphics driver offers no OpenGL core profile."
            : $"Pavona Rush 3D needs OpenGL {RequiredOpenGl}, and the graphics driver offers only OpenGL {offered.Major}.{offered.Minor}.";

    /// <summary>
    /// The OpenGL renderer's name as the display's driver gives it before a window opens (see
    /// <see cref="GlRenderer.NameBeforeWindow"/>, on Windows <see cref="WglProbe"/>); null on macOS, without a
    /// display, or where the driver cannot say so early.
    /// </summary>
    public static string? RendererBeforeWindow()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsDriver.Value.Renderer;
        }

        if (OperatingSystem.IsMacOS() || !HasOpenGl())
        {
            return null;
        }

        lock (Gate)
        {
            try
            {
                return GlRenderer.NameBeforeWindow(heldDisplay, XDefaultScreen(heldDisplay));
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
