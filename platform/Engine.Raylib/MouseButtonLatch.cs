using System.Globalization;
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
/// library's functions; on Linux the one that sets the callback is found in the library's symbol table. Where it
/// cannot be found, the latch is not installed, says so in one log line, and only held presses are seen.
/// </summary>
internal static unsafe class MouseButtonLatch
{
    private const string RaylibLibrary = "raylib";
    private const string ExportedFunction = "GetWindowHandle";
    private const string SetCallbackFunction = "glfwSetMouseButtonCallback";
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
        var setCallback = FindSetCallback(out var missing);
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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            pendingPresses++;
        }

        if (next is not null)
        {
            next(window, button, action, mods);
        }
    }

    /// <summary>The address of the window library's callback setter inside the loaded raylib; null, with the reason, where it cannot be found.</summary>
    private static void* FindSetCallback(out string missing)
    {
        if (!OperatingSystem.IsLinux())
        {
            missing = "the window library's button callback is reached on Linux only";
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
            var offsets = ElfSymbolTable.FindFunctions(loaded.Path, [ExportedFunction, SetCallbackFunction]);

            // The file must be the one loaded: its exported function lies where the file says it does.
            if (!offsets.TryGetValue(ExportedFunction, out var exportedOffset)
                || loaded.Base + exportedOffset != exported
                || !offsets.TryGetValue(SetCallbackFunction, out var setOffset))
            {
                missing = $"{loaded.Path} lists no {SetCallbackFunction} (its symbol table may have been stripped)";
                return null;
            }

            missing = string.Empty;
            return (void*)(loaded.Base + setOffset);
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
