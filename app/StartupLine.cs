using System.Diagnostics;
using System.Globalization;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Raylib;

namespace PavonaRush.App;

/// <summary>
/// The log file's line on how long the window took to show its first frame, part by part, so that a slow
/// start can be told apart from a slow machine without a profiler.
/// </summary>
public static class StartupLine
{
    /// <summary>
    /// The line for <paramref name="window"/>, whose first frame was presented <paramref name="firstFrame"/>
    /// after it was open (the game's assets registered, the first scene loaded and drawn).
    /// </summary>
    public static LogEntry Make(RaylibHost window, TimeSpan firstFrame)
    {
        var times = window.StartTimes;
        var renderer = window.RendererName ?? "an unnamed renderer";
        var smoothing = window.Multisampled ? "multisampled" : "no multisampling";
        var text = string.Create(
            CultureInfo.InvariantCulture,
            $"Start-up: window {Ms(times.Window)} ({renderer}, {smoothing}), fonts {Ms(times.FontWait)} more, renderer {Ms(times.Renderer)}, first frame {Ms(firstFrame)}");
        return new LogEntry(LogLevel.Info, SinceProcessStart() is { } total ? text + $"; {Ms(total)} from the process's start." : text + ".");
    }

    private static string Ms(TimeSpan span) => string.Create(CultureInfo.InvariantCulture, $"{span.TotalMilliseconds:F0} ms");

    private static TimeSpan? SinceProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return DateTime.Now - process.StartTime;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
