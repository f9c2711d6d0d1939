namespace PavonaRush.Engine.Raylib;

/// <summary>How the window loop waits between frames.</summary>
public enum FramePacing
{
    /// <summary>Frames follow the display: vertical sync and a frame rate cap at the monitor's refresh rate.</summary>
    Display = 0,

    /// <summary>No wait at all; frames run as fast as they can be drawn (for measurements).</summary>
    Unlimited = 1,
}
