using System.Diagnostics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Raylib;

namespace PavonaRush.Bench;

/// <summary>
/// Runs window frames and times each as the wall time since the end of the one before, so that drawing and
/// presenting count; a panel opened through <see cref="Open"/> counts its call in the next frame.
/// </summary>
internal sealed class WindowFrameTimer(RaylibHost window, World world)
{
    private long? openedAt;

    /// <summary>Opens <paramref name="panel"/> now; its call counts in the next frame's time.</summary>
    public void Open(PanelOpening panel)
    {
        openedAt = Stopwatch.GetTimestamp();
        panel.Open();
    }

    /// <summary>Runs <paramref name="count"/> frames and gives their times in milliseconds, sorted.</summary>
    public List<double> Run(int count)
    {
        var times = new List<double>(count);
        var lastFrameEnd = openedAt ?? Stopwatch.GetTimestamp();
        openedAt = null;
        for (var i = 0; i < count; i++)
        {
            window.RunFrame(world);
            var end = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(lastFrameEnd, end).TotalMilliseconds);
            lastFrameEnd = end;
        }

        times.Sort();
        return times;
    }
}
