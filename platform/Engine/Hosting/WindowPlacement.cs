namespace PavonaRush.Engine.Hosting;

/// <summary>Where the game window was and how big, in pixels on the desktop, and whether it filled the screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>Pixels of the window's top band (where its title bar is) that must lie on a monitor for it to be reachable.</summary>
    public const int ReachableWidth = 64;

    /// <summary>Height of the top band that must lie on a monitor.</summary>
    public const int ReachableHeight = 24;

    /// <summary>
    /// This placement as the monitors of today allow it: its size kept within the monitor that holds its top band
    /// and no smaller than the minimum; null when no monitor holds enough of that band for the user to reach the
    /// window (a monitor since unplugged, a size of nothing), so that the window takes its usual place.
    /// </summary>
    public WindowPlacement? Within(IReadOnlyList<MonitorArea> monitors, int minimumWidth, int minimumHeight)
    {
        if (Width <= 0 || Height <= 0)
        {
            return null;
        }

        foreach (var monitor in monitors)
        {
            var left = Math.Max(X, monitor.X);
            var right = Math.Min((long)X + Width, (long)monitor.X + monitor.Width);
            var top = Math.Max(Y, monitor.Y);
            var bottom = Math.Min((long)Y + ReachableHeight, (long)monitor.Y + monitor.Height);
            if (right - left < Math.Min(ReachableWidth, Width) || bottom - top < ReachableHeight || Y < monitor.Y)
            {
                continue;
            }

            var width = Math.Clamp(Width, minimumWidth, Math.Max(minimumWidth, monitor.Width));
            var height = Math.Clamp(Height, minimumHeight, Math.Max(minimumHeight, monitor.Height));
            return this with { Width = width, Height = height };
        }

        return null;
    }
}
