using System.Runtime.InteropServices;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Tells, before any window call, whether a graphical display can be reached. Opening a window without one
/// kills the process inside the native library, so the executable asks here first.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string MissingDisplayMessage =
        "Pavona Rush 3D needs a graphical display (no X display found; set DISPLAY or run under xvfb-run).";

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

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
