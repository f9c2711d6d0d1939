using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The Windows form of <see cref="MouseButtonLatch"/>: the game's window gets a window procedure of its own in
/// front of the window library's, which counts each press of the left button as Windows delivers it and passes
/// every message on unchanged.
/// </summary>
internal static unsafe partial class WindowProcedureLatch
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonDoubleClick = 0x0203;

    private static nint next;

    /// <summary>Puts the latch in front of <paramref name="window"/>'s procedure; false, with the reason, where Windows refuses.</summary>
    public static bool Install(nint window, out string missing)
    {
        try
        {
            delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure = &OnMessage;
            var previous = SetWindowLongPtrW(window, WindowProcedureIndex, (nint)procedure);
            if (previous == 0)
            {
                missing = "Windows did not let the game's window procedure be set";
                return false;
            }

            if (previous != (nint)procedure)
            {
                next = previous;
            }

            missing = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = "the window's procedure is reached on Windows only";
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonDoubleClick)
        {
            MouseButtonLatch.CountPress();
        }

        return CallWindowProcW(next, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
