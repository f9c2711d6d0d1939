using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Finds functions of the window library (GLFW) built into the loaded raylib. raylib does not export them; on
/// Linux they are found in the library's symbol table, checked against the file the process has loaded. The table
/// is read once, for all the functions named here.
/// </summary>
internal static unsafe partial class WindowLibrary
{
    /// <summary><c>int glfwInit(void)</c>: starts the window library; raylib's own start then finds it started.</summary>
    public const string Init = "glfwInit";

    /// <summary><c>Display* glfwGetX11Display(void)</c>: the window library's connection to the X server.</summary>
    public const string X11Display = "glfwGetX11Display";

    /// <summary><c>glfwSetMouseButtonCallback(window, callback)</c>, which gives back the callback it replaces.</summary>
    public const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";

    /// <summary><c>int glfwGetWindowAttrib(window, attribute)</c>.</summary>
    public const string GetWindowAttrib = "glfwGetWindowAttrib";

    /// <summary><c>glfwSetWindowRefreshCallback(window, callback)</c>, which gives back the callback it replaces.</summary>
    public const string SetWindowRefreshCallback = "glfwSetWindowRefreshCallback";

    /// <summary>
    /// The libraries the window library loads as it starts on X11, in its order; the last ones are most often loaded
    /// already, by the first ones.
    /// </summary>
    public static readonly string[] X11Libraries =
        ["libXxf86vm.so.1", "libXi.so.6", "libXrandr.so.2", "libXcursor.so.1", "libXinerama.so.1", "libX11-xcb.so.1", "libXrender.so.1", "libXext.so.6"];

    private const string RaylibLibrary = "raylib";
    private const string ExportedFunction = "GetWindowHandle";

    private static readonly string[] Functions = [Init, X11Display, SetMouseButtonCallback, GetWindowAttrib, SetWindowRefreshCallback];

    // The library a process has loaded does not change: it is looked up once, from whichever thread asks first.
    private static readonly Lazy<(Dictionary<string, long> Offsets, long Base, string? Missing)> Found =
        new(Look, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The address of the window library's <paramref name="function"/> (one of the names above) inside the loaded
    /// raylib; null, with the reason, where it cannot be found.
    /// </summary>
    public static void* Find(string function, out string missing)
    {
        if (!Functions.Contains(function))
        {
            throw new ArgumentException($"{function} is not one of the window library's functions looked up here.", nameof(function));
        }

        var (offsets, loadedAt, whyNot) = Found.Value;
        if (whyNot is not null)
        {
            missing = whyNot;
            return null;
        }

        if (!offsets.TryGetValue(function, out var offset))
        {
            missing = $"raylib's library lists no {function} (its symbol table may have been stripped)";
            return null;
        }

        missing = string.Empty;
        return (void*)(loadedAt + offset);
    }

    private static (Dictionary<string, long> Offsets, long Base, string? Missing) Look()
    {
        var none = new Dictionary<string, long>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux())
        {
            return (none, 0, "the window library's own functions are reached on Linux only");
        }

        if (!NativeLibrary.TryLoad(RaylibLibrary, typeof(Rl).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, ExportedFunction, out var exported))
        {
            return (none, 0, "raylib's library could not be found");
        }

        if (LoadedFile(exported) is not { } loaded)
        {
            return (none, 0, "raylib's library is not among the files the process has loaded");
        }

        try
        {
            var offsets = ElfSymbolTable.FindFunctions(loaded.Path, [ExportedFunction, .. Functions]);

            // The file must be the one loaded: its exported function lies where the file says it does.
            return offsets.TryGetValue(ExportedFunction, out var exportedOffset) && loaded.Base + exportedOffset == exported
                ? (offsets, loaded.Base, null)
                : (none, 0, $"{loaded.Path} is not the file the process has loaded, or lists no functions (its symbol table may have been stripped)");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            return (none, 0, $"{loaded.Path} could not be read ({ex.Message})");
        }
    }

    /// <summary>The file holding <paramref name="address"/> and the address its first byte is loaded at, as the loader knows them.</summary>
    private static (string Path, long Base)? LoadedFile(IntPtr address)
    {
        try
        {
            Span<IntPtr> info = stackalloc IntPtr[4];
            return dladdr(address, ref MemoryMarshal.GetReference(info)) != 0 && Marshal.PtrToStringUTF8(info[0]) is { } path && path.StartsWith('/')
                ? (path, info[1])
                : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // int dladdr(const void* address, Dl_info* info): the file's name, its load address, the nearest symbol's name
    // and address, four pointers. In libc from glibc 2.34 on, reached through libdl before.
    [LibraryImport("libdl.so.2")]
    private static partial int dladdr(IntPtr address, ref IntPtr info);
}
