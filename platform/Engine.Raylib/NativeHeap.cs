using System.Runtime.InteropServices;

namespace PavonaRush.Engine.Raylib;

/// <summary>The C library's heap, which the graphics driver and raylib allocate from.</summary>
public static partial class NativeHeap
{
    private static bool unavailable;

    /// <summary>
    /// Hands the heap's free pages back to the system (glibc's <c>malloc_trim</c>). Blocks freed by the driver
    /// stay with the process otherwise, scattered between live ones, and the resident size creeps up level after
    /// level although the memory in use does not; elsewhere (another C library, Windows, macOS) nothing happens.
    /// </summary>
    public static void ReturnFreePages()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
