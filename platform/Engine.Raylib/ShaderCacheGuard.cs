using System.Runtime.InteropServices;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Mesa keeps compiled shaders in a cache folder and maps the cache's index file into memory: on a disk with no
/// room left, the first write to that mapping ends the process with a bus error. When the cache's disk has less
/// room than that, the cache is turned off for this process before any GL context is made, with one line; the
/// shaders are then compiled at every start, as on a first start.
/// </summary>
internal static partial class ShaderCacheGuard
{
    /// <summary>The least room left on the cache's disk with which the cache stays on; its index alone takes over 1 MB.</summary>
    public const long LeastFreeBytes = 16L << 20;

    private const string DisableVariable = "MESA_SHADER_CACHE_DISABLE";

    /// <summary>Turns the driver's shader cache off when its disk is (nearly) full; does nothing elsewhere than Linux.</summary>
    public static void TurnOffWhenNoRoom()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DisableVariable)))
        {
            return;
        }

        var folder = CacheFolder();
        var existing = folder;
        while (existing is not null && !Directory.Exists(existing))
        {
            existing = Path.GetDirectoryName(existing);
        }

        long free;
        try
        {
            free = existing is null ? long.MaxValue : new DriveInfo(existing).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return;
        }

        if (free >= LeastFreeBytes)
        {
            return;
        }

        // The driver reads the process environment of the C library, which .NET's own copy does not reach.
        if (setenv(DisableVariable, "true", 1) == 0)
        {
            Log.Info($"The graphics driver's shader cache in {folder} is turned off for this run: its disk has {free >> 10} KiB free.");
        }
    }

    // Where Mesa puts it: its own variable, else the user's cache folder; relative values are not used.
    private static string? CacheFolder()
    {
        static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
        return Rooted(Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR"))
            ?? (Rooted(Environment.GetEnvironmentVariable("XDG_CACHE_HOME")) is { } cache ? Path.Combine(cache, "mesa_shader_cache") : null)
            ?? (Rooted(Environment.GetEnvironmentVariable("HOME")) is { } home ? Path.Combine(home, ".cache", "mesa_shader_cache") : null);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
