using System.Runtime.InteropServices;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library quiet. When the sound output is opened on a machine without a sound card, ALSA writes
/// a line to the terminal for every device name it tries (dozens of them) before the open fails; the game says
/// in one line of its own that it runs without sound, so ALSA's lines are dropped. Where ALSA is not installed
/// (or on systems without it) nothing is done.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string LibraryName = "libasound.so.2";
    private static readonly object Gate = new();
    private static bool installed;

    /// <summary>
    /// Hands ALSA a message handler that drops every message. Call before the sound output is opened; the library
    /// stays loaded, so the handler holds for the rest of the process. Calling again does nothing.
    /// </summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        lock (Gate)
        {
            if (installed)
            {
                return;
            }

            installed = true;
            if (!NativeLibrary.TryLoad(LibraryName, out var library))
            {
                return;
            }

            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            {
                NativeLibrary.Free(library);
                return;
            }

            // The library is left loaded on purpose: the sound output loads the same copy, and unloading it
            // would take the handler away.
            var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
            _ = set(&DropMessage);
        }
    }

    /// <summary>
    /// ALSA's handler is (file, line, function, err, fmt, ...); the variable arguments follow and are never
    /// read, which the calling convention allows since the caller cleans them up.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DropMessage(nint file, int line, nint function, int error, nint format)
    {
    }
}
