using System.Globalization;
using System.Runtime.InteropServices;

namespace PavonaRush.Bench;

/// <summary>What Linux says about a running process: its processor time (all threads) and its resident memory.</summary>
internal static class ProcessFigures
{
    private const int ClockTicksName = 2;
    private static readonly double MillisecondsPerTick = 1000.0 / Math.Max(1, sysconf(ClockTicksName));

    /// <summary>User plus system time of every thread of <paramref name="pid"/>, in milliseconds; null once it has gone.</summary>
    public static double? CpuMilliseconds(int pid)
    {
        var stat = Read($"/proc/{pid}/stat");
        if (stat is null)
        {
            return null;
        }

        // The name in brackets may hold spaces: the fields are counted from after its closing bracket, where the third one starts.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        var system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) * MillisecondsPerTick;
    }

    /// <summary>Resident memory of <paramref name="pid"/> in megabytes (VmRSS); null once it has gone.</summary>
    public static double? ResidentMegabytes(int pid)
    {
        var status = Read($"/proc/{pid}/status");
        var line = status?.Split('\n').FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        if (line is null)
        {
            return null;
        }

        var kilobytes = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return kilobytes / 1024.0;
    }

    private static string? Read(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = false)]
    private static extern long sysconf(int name);
}
