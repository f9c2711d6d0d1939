namespace PavonaRush.Engine.Hosting;

/// <summary>Where a monitor lies on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
