namespace PavonaRush.Engine.Raylib;

/// <summary>Settings for the game window.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Pavona Rush 3D";

    /// <summary>Preferred width in pixels; the window shrinks at the same proportions to fit the monitor.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Preferred height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>When true the preferred size is used as it is, whatever the monitor's size.</summary>
    public bool ExactSize { get; init; }

    /// <summary>Smallest width the user can resize the window to.</summary>
    public int MinimumWidth { get; init; } = 270;

    /// <summary>Smallest height the user can resize the window to.</summary>
    public int MinimumHeight { get; init; } = 480;

    /// <summary>Whether edges are smoothed with 4× multisampling.</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>How frames are paced.</summary>
    public FramePacing Pacing { get; init; } = FramePacing.Display;

    /// <summary>Whether the audio device is opened.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>A TTF file to use instead of the system's sans-serif font; the PAVONA_FONT variable also sets it.</summary>
    public string? FontPath { get; init; }
}
