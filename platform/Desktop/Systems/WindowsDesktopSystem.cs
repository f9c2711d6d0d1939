using System.Runtime.InteropServices;

namespace PavonaRush.Desktop.Systems;

/// <summary>
/// Windows: the language of the user's Windows display, a window program that borrows the console of the terminal
/// it was started from (started from Explorer it has none, and opens none), and no application-menu entry of the
/// game's own.
/// </summary>
public sealed partial class WindowsDesktopSystem : IDesktopSystem
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const uint LanguageNames = 0x8;

    /// <inheritdoc />
    public string Name => "Windows";

    /// <inheritdoc />
    public string? ApplicationMenuRefusal =>
        "PavonaRush3D: --install-desktop-entry and --uninstall-desktop-entry are for Linux desktops; on Windows, pin PavonaRush3D.exe to Start from Explorer.";

    /// <summary>The first of the user's display languages ("fr-FR"), or null when Windows gives none.</summary>
    public string? UserLocale(Func<string, string?> environment)
    {
        try
        {
            uint count = 0, length = 0;
            if (!GetUserPreferredUILanguages(LanguageNames, ref count, null, ref length) || length == 0)
            {
                return null;
            }

            var names = new char[length];
            if (!GetUserPreferredUILanguages(LanguageNames, ref count, names, ref length))
            {
                return null;
            }

            var end = Array.IndexOf(names, '\0');
            return end > 0 ? new string(names, 0, end) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void AttachToTerminal()
    {
        try
        {
            // Output already going somewhere (a pipe, a file, or Wine's terminal) is left where it goes.
            if (GetStdHandle(StandardOutput) is 0 or -1)
            {
                AttachConsole(AttachParentProcess);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not Windows after all: nothing to attach.
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetUserPreferredUILanguages(uint flags, ref uint count, [Out] char[]? buffer, ref uint length);
}
