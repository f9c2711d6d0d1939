namespace PavonaRush.Machine;

/// <summary>Chooses the window size: the preferred portrait size, shrunk at 9:16 to fit the monitor's usable area.</summary>
public static class WindowSizing
{
    /// <summary>Pixels of monitor height kept free for the title bar and the desktop's panels.</summary>
    public const int ReservedHeight = 120;

    /// <summary>Pixels of monitor width kept free for the window frame.</summary>
    public const int ReservedWidth = 40;

    /// <summary>
    /// The largest size no bigger than <paramref name="preferredWidth"/> × <paramref name="preferredHeight"/>, with
    /// the same proportions, that fits the monitor less the reserved margins, and never smaller than the minimum.
    /// A monitor of unknown size (0) keeps the preferred size.
    /// </summary>
    public static (int Width, int Height) Fit(
        int monitorWidth, int monitorHeight, int preferredWidth, int preferredHeight, int minimumWidth, int minimumHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (preferredWidth, preferredHeight);
        }

        var availableWidth = monitorWidth - ReservedWidth;
        var availableHeight = monitorHeight - ReservedHeight;
        var scale = Math.Min(1.0, Math.Min(availableWidth / (double)preferredWidth, availableHeight / (double)preferredHeight));
        var width = (int)Math.Floor(preferredWidth * scale);
        var height = (int)Math.Floor(preferredHeight * scale);
        return (Math.Max(width, minimumWidth), Math.Max(height, minimumHeight));
    }
}
