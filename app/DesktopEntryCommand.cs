using System.Reflection;
using PavonaRush.Desktop.Systems;

namespace PavonaRush.App;

/// <summary>The <c>--install-desktop-entry</c> and <c>--uninstall-desktop-entry</c> commands.</summary>
public static class DesktopEntryCommand
{
    /// <summary>
    /// Does <paramref name="action"/> for the running executable; lists the files, or gives status 1 and one line
    /// (on a system without such entries, that line says so).
    /// </summary>
    public static int Run(DesktopEntryAction action, TextWriter output, TextWriter error) => Run(action, output, error, DesktopSystem.Current);

    /// <summary>Does <paramref name="action"/> as on <paramref name="system"/>.</summary>
    public static int Run(DesktopEntryAction action, TextWriter output, TextWriter error, IDesktopSystem system)
    {
        if (system.ApplicationMenuRefusal is { } refusal)
        {
            error.WriteLine(refusal);
            return 1;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var installer = new DesktopEntryInstaller(DesktopEntryInstaller.DefaultDataHome(Environment.GetEnvironmentVariable, home));
        try
        {
            if (action == DesktopEntryAction.Install)
            {
                foreach (var path in installer.Install(CurrentCommand()))
                {
                    output.WriteLine($"wrote {path}");
                }
            }
            else
            {
                var removed = installer.Uninstall();
                foreach (var path in removed)
                {
                    output.WriteLine($"removed {path}");
                }

                if (removed.Count == 0)
                {
                    output.WriteLine($"No desktop entry was installed under {installer.DataHome}.");
                }
            }

            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"PavonaRush3D: the desktop entry could not be {(action == DesktopEntryAction.Install ? "installed" : "removed")}: {ex.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }

    /// <summary>
    /// The command that starts this program again: the executable's full path, and when the runtime host
    /// ("dotnet") runs it, the program file after it.
    /// </summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        var process = Environment.ProcessPath ?? throw new IOException("the path of the running executable is not known");
        var name = Path.GetFileNameWithoutExtension(process);
        if (string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Only a framework-dependent build runs under the host, so the program file sits in the base folder.
            return [process, Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll")];
        }

        return [Path.GetFullPath(process)];
    }
}
