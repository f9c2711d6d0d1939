using System.ComponentModel;
using System.Diagnostics;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Desktop;

/// <summary>Starts real processes. Arguments always go as a list: nothing passes through a command shell.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <inheritdoc />
    public bool IsAvailable(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)) || (OperatingSystem.IsWindows() && File.Exists(Path.Combine(folder, program + ".exe"))))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public bool Start(ProcessStartInfo startInfo)
    {
        try
        {
            using var process = Process.Start(startInfo);
            return process is not null || startInfo.UseShellExecute;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start {startInfo.FileName}: {ex.Message}");
            return false;
        }
    }
}
