using System.Runtime.InteropServices;

namespace PavonaRush.BareRace;

/// <summary>
/// Keeps the C heap from giving memory back to the system after every frame. The software renderer allocates and
/// frees a frame-sized buffer as it presents; in a process this small, glibc's adaptive thresholds then trim the heap
/// each frame and the next frame faults the pages in again (about a sixth of the process's time on llvmpipe). The
/// game's larger heap never trims there, so without this the yardstick would pay a cost the game does not.
/// </summary>
internal static class HeapSettings
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int KeptBytes = 64 << 20;

    /// <summary>Fixes glibc's trim and mmap thresholds at 64 MiB; does nothing where the C library is not glibc.</summary>
    public static void KeepFreedMemory()
    {
        try
        {
            _ = mallopt(TrimThreshold, KeptBytes);
            _ = mallopt(MmapThreshold, KeptBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own heap policy stands.
        }
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int mallopt(int parameter, int value);
}
