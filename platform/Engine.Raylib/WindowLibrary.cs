using System.Globalization;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Finds functions of the window library (GLFW) built into the loaded raylib. raylib does not export them; on
/// Linux they are found in the library's symbol table, checked against the file the process has loaded.
/// </summary>
internal static unsafe class WindowLibrary
{
    private const string RaylibLibrary = "raylib";
    private const string ExportedFunction = "GetWindowHandle";

    /// <summary>The address of the window library's <paramref name="function"/> inside the loaded raylib; null, with the reason, where it cannot be found.</summary>
    public static void* Find(string function, out string missing)
    {
        if (!OperatingSystem.IsLinux())
        {
            missing = "the window library's own functions are reached on Linux only";
            return null;
        }

        if (!NativeLibrary.TryLoad(RaylibLibrary, typeof(Rl).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, ExportedFunction, out var exported))
        {
            missing = "raylib's library could not be found";
            return null;
        }

        if (LoadedFile(exported) is not { } loaded)
        {
            missing = "raylib's library is not among the files the process has loaded";
            return null;
        }

        try
        {
            var offsets = ElfSymbolTable.FindFunctions(loaded.Path, [ExportedFunction, function]);

            // The file must be the one loaded: its exported function lies where the file says it does.
            if (!offsets.TryGetValue(ExportedFunction, out var exportedOffset)
                || loaded.Base + exportedOffset != exported
                || !offsets.TryGetValue(function, out var functionOffset))
            {
                missing = $"{loaded.Path} lists no {function} (its symbol table may have been stripped)";
                return null;
            }

            missing = string.Empty;
            return (void*)(loaded.Base + functionOffset);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            missing = $"{loaded.Path} could not be read ({ex.Message})";
            return null;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> and the address its first byte is loaded at, from the process's memory map.</summary>
    private static (string Path, long Base)? LoadedFile(IntPtr address)
    {
        var mappings = File.ReadAllLines("/proc/self/maps");
        string? path = null;
        foreach (var line in mappings)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || !TryRange(fields[0], out var start, out var end))
            {
                continue;
            }

            if (address >= start && address < end)
            {
                path = fields[5].Trim();
                break;
            }
        }

        if (path is null || !path.StartsWith('/'))
        {
            return null;
        }

        foreach (var line in mappings)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && fields[5].Trim() == path && long.TryParse(fields[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var offset) && offset == 0
                && TryRange(fields[0], out var start, out _))
            {
                return (path, start);
            }
        }

        return null;
    }

    private static bool TryRange(string range, out long start, out long end)
    {
        end = 0;
        var dash = range.IndexOf('-', StringComparison.Ordinal);
        return long.TryParse(range.AsSpan(0, Math.Max(dash, 0)), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start)
            & (dash > 0 && long.TryParse(range.AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out end));
    }
}
