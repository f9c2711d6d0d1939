namespace PavonaRush.Engine.Media;

/// <summary>A decoded picture: RGBA bytes, four per pixel, rows top first.</summary>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="Rgba">Width × height × 4 bytes.</param>
public sealed record PngImage(int Width, int Height, byte[] Rgba);
