using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PavonaRush.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Keeps a press of the left mouse button that is let go again before the next frame. raylib reads its buttons as
/// a state per frame, so such a press (a touchpad's tap, a click sent by a script) ends the frame released and is
/// never seen. The latch sits in front of raylib's own button callback in the window library (GLFW), counts the
/// presses as the window's events arrive and hands each one to the next frame. raylib does not export the window
/// library's functions; on Linux the one that sets the callback is found by <see cref="WindowLibrary"/>, and on
/// Windows the latch sits in front of the window's procedure instead (<see cref="WindowProcedureLatch"/>). Where
/// neither can be had, the latch is not installed, says so in one log line, and only held presses are seen.
/// </summary>
internal static unsafe class MouseButtonLatch
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> next;
    private static int pendingPresses;

    /// <summary>True once the latch is in front of the open window's button callback.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the latch in front of the button callback of the window that is open now (call after each opening).</summary>
    public static void Install()
    {
        pendingPresses = 0;
        if (OperatingSystem.IsWindows())
        {
            Installed = WindowProcedureLatch.Install((IntPtr)Rl.GetWindowHandle(), out var refused);
            if (!Installed)
            {
                Log.Info($"A click shorter than a frame may be missed: {refused}.");
            }

            return;
        }

        var setCallback = WindowLibrary.Find(WindowLibrary.SetMouseButtonCallback, out var missing);
        if (setCallback is null)
        {
            Installed = false;
            Log.Info($"A click shorter than a frame may be missed: {missing}.");
            return;
        }

        var setter = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setCallback;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> latch = &OnMouseButton;
        var previous = setter((IntPtr)Rl.GetWindowHandle(), latch);
        if ((IntPtr)previous != (IntPtr)latch)
        {
            next = previous;
        }

        Installed = true;
    }

    /// <summary>True when the left button was pressed since the last call; each press is handed out once.</summary>
    public static bool TakePress()
    {
        if (pendingPresses == 0)
        {
            return false;
        }

        pendingPresses = 0;
        return true;
    }

    /// <summary>Counts a press of the left button as the window's events arrive (see <see cref="WindowProcedureLatch"/>).</summary>
    internal static void CountPress() => pendingPresses++;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            CountPress();
        }

        if (next is not null)
        {
            next(window, button, action, mods);
        }
    }
}
