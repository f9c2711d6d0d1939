namespace PavonaRush.Machine;

/// <summary>What the display's graphics driver says before any window opens.</summary>
/// <param name="HasOpenGl">Whether the display can give an OpenGL context at all.</param>
/// <param name="CoreVersion">The newest OpenGL core profile it offers; null where it cannot say so early.</param>
/// <param name="RendererName">The OpenGL renderer's name; null where it cannot say so early.</param>
internal sealed record DriverAnswers(bool HasOpenGl, Version? CoreVersion, string? RendererName);
