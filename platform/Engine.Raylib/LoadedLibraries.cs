using System.Runtime.InteropServices;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Which shared libraries the process has loaded, as the dynamic loader lists them. Reading the list does not take
/// the lock under which libraries load, so it can be asked often while another thread loads one.
/// </summary>
internal static unsafe partial class LoadedLibraries
{
    /// <summary>
    /// True when every one of <paramref name="fileNames"/> (such as "libXi.so.6") is loaded; false where the list
    /// cannot be read (systems other than Linux).
    /// </summary>
    public static bool All(IReadOnlyCollection<string> fileNames)
    {
        ArgumentNullException.ThrowIfNull(fileNames);
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var loaded = new HashSet<string>(StringComparer.Ordinal);
        var handle = GCHandle.Alloc(loaded);
        try
        {
            _ = dl_iterate_phdr(&Collect, GCHandle.ToIntPtr(handle));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            handle.Free();
        }

        return fileNames.All(loaded.Contains);
    }

    // Called by the loader for each loaded object; the second field of the object's description is its path.
    [UnmanagedCallersOnly]
    private static int Collect(IntPtr description, nuint size, IntPtr names)
    {
        if (Marshal.PtrToStringUTF8(((IntPtr*)description)[1]) is { Length: > 0 } path)
        {
            ((HashSet<string>)GCHandle.FromIntPtr(names).Target!).Add(Path.GetFileName(path));
        }

        return 0;
    }

    [LibraryImport("libc.so.6")]
    private static partial int dl_iterate_phdr(delegate* unmanaged<IntPtr, nuint, IntPtr, int> callback, IntPtr data);
}
