namespace PavonaRush.Engine.Rendering;

/// <summary>Size of the drawing surface in pixels; set by the window (or the headless host).</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 960;

    /// <summary>Sets the size; the window calls this when it opens or is resized.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
