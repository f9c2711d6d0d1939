using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PavonaRush.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Whether the open window shows on the screen (neither minimised nor hidden), and whether the window system has
/// asked for its picture again, as it does when a part of it that was covered comes into view. Both are read
/// from the window library (GLFW) inside raylib, found by <see cref="WindowLibrary"/>; where it cannot be
/// reached, raylib's own minimised and hidden flags tell, and every frame is drawn.
/// </summary>
internal static unsafe class WindowShowing
{
    private const int Iconified = 0x00020002;
    private const int Visible = 0x00020004;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int> getAttribute;
    private static delegate* unmanaged[Cdecl]<IntPtr, void> next;
    private static IntPtr window;
    private static int pictureAsked;

    /// <summary>Reaches the window that is open now (call after each opening).</summary>
    public static void Install()
    {
        window = (IntPtr)Rl.GetWindowHandle();
        getAttribute = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)WindowLibrary.Find(WindowLibrary.GetWindowAttrib, out var missing);
        var setRefresh = WindowLibrary.Find(WindowLibrary.SetWindowRefreshCallback, out var refreshMissing);
        if (getAttribute is null || setRefresh is null)
        {
            Log.Info($"The window's state is read from raylib's flags only: {(getAttribute is null ? missing : refreshMissing)}.");
        }

        pictureAsked = 1;
        if (setRefresh is null)
        {
            return;
        }

        var setter = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, void>, delegate* unmanaged[Cdecl]<IntPtr, void>>)setRefresh;
        delegate* unmanaged[Cdecl]<IntPtr, void> own = &OnRefresh;
        var previous = setter(window, own);
        if ((IntPtr)previous != (IntPtr)own)
        {
            next = previous;
        }

        Reachable = true;
    }

    /// <summary>True when the window library itself is read, so that a covered part coming into view is known.</summary>
    public static bool Reachable { get; private set; }

    /// <summary>True while the window shows: not minimised, not hidden (unmapped).</summary>
    public static bool IsShown()
    {
        if (getAttribute is null)
        {
            return !Rl.IsWindowMinimized() && !Rl.IsWindowHidden();
        }

        return getAttribute(window, Visible) != 0 && getAttribute(window, Iconified) == 0;
    }

    /// <summary>True when the window system asked for the picture again since the last call.</summary>
    public static bool TakePictureAsked() => Interlocked.Exchange(ref pictureAsked, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr handle)
    {
        pictureAsked = 1;
        if (next is not null)
        {
            next(handle);
        }
    }
}
