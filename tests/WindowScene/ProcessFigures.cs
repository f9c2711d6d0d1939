using System.Diagnostics;
using System.Globalization;

namespace PavonaRush.WindowScene;

/// <summary>Start-up time and memory of this process.</summary>
internal static class ProcessFigures
{
    /// <summary>Milliseconds since the process started.</summary>
    public static double MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>Resident memory in megabytes from /proc/self/status, or null where that file does not exist.</summary>
    public static double? ResidentMegabytes()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path))
        {
            return null;
        }

        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                var digits = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return long.Parse(digits, CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return null;
    }
}
