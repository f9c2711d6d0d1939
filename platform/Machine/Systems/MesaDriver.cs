using System.Runtime.InteropServices;

namespace PavonaRush.Machine.Systems;

/// <summary>
/// Mesa's OpenGL driver for X displays, loaded into the process ahead of the display's first OpenGL question. Its
/// file, with the shader compiler it brings, is the largest library a window needs: loading it takes some 20 ms,
/// all under the loader's lock. Mesa keeps its drivers in one file under several names, and the software one,
/// <see cref="FileName"/>, is always among them; loaded ahead, it is the one Mesa loads for the display, whichever
/// name it asks for.
/// </summary>
internal static partial class MesaDriver
{
    /// <summary>The name of Mesa's software driver, which every Mesa build has.</summary>
    public const string FileName = "swrast_dri.so";

    /// <summary>Where NVIDIA's own driver says it runs; its displays are drawn by NVIDIA's OpenGL, not Mesa's.</summary>
    public const string NvidiaDriverFile = "/proc/driver/nvidia/version";

    private const string GlxVendorLibrary = "libGLX_mesa.so.0";
    private const int LoadLazily = 0x1;
    private const int LoadNow = 0x2;
    private const int LoadGlobal = 0x100;
    private const int OriginRequest = 6;
    private const int PathLimit = 4096;

    /// <summary>
    /// The driver file to load ahead, or null where Mesa will not draw the display or its driver cannot be found:
    /// NVIDIA's driver runs, or the OpenGL vendor chosen is not Mesa. Mesa looks in the folders of
    /// <c>LIBGL_DRIVERS_PATH</c> when it is set, else in <c>dri</c> beside its GLX library
    /// (<paramref name="glxFolder"/>); the first folder holding the file wins.
    /// </summary>
    public static string? Choose(Func<string, string?> environment, Func<string, bool> fileExists, string? glxFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(fileExists);
        if (fileExists(NvidiaDriverFile)
            || (environment("__GLX_VENDOR_LIBRARY_NAME") is { Length: > 0 } vendor && vendor != "mesa"))
        {
            return null;
        }

        var folders = environment("LIBGL_DRIVERS_PATH") is { Length: > 0 } path
            ? path.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : glxFolder is null ? [] : [Path.Combine(glxFolder, "dri")];
        return folders.Select(folder => Path.Combine(folder, FileName)).FirstOrDefault(file => Path.IsPathRooted(file) && fileExists(file));
    }

    /// <summary>
    /// Loads the driver the display will use, as Mesa itself loads it, and keeps it for the life of the process; does
    /// nothing where <see cref="Choose"/> finds none, and leaves a file that fails to load to Mesa, which says why.
    /// </summary>
    public static void LoadAhead()
    {
        try
        {
            if (Choose(Environment.GetEnvironmentVariable, File.Exists, GlxFolder()) is { } file)
            {
                _ = dlopen(file, LoadNow | LoadGlobal);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these calls: the driver loads when it is first asked for.
        }
    }

    // The folder of Mesa's GLX library, loaded as the OpenGL dispatcher loads it (and kept: the dispatcher loads it
    // next in any case); null where it is not installed.
    private static unsafe string? GlxFolder()
    {
        var library = dlopen(GlxVendorLibrary, LoadLazily);
        if (library == IntPtr.Zero)
        {
            return null;
        }

        var origin = stackalloc byte[PathLimit];
        return dlinfo(library, OriginRequest, origin) == 0 ? Marshal.PtrToStringUTF8((IntPtr)origin) : null;
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string file, int mode);

    [LibraryImport("libdl.so.2")]
    private static unsafe partial int dlinfo(IntPtr library, int request, byte* result);
}
