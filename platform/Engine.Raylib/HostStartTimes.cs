namespace PavonaRush.Engine.Raylib;

/// <summary>
/// How long opening the game window took, part by part: the window itself (with its drawing context), the
/// wait for the fonts prepared meanwhile once the window was open, and the renderer (lighting shader and meshes;
/// the fonts go to the device with the first frame that draws them); <see cref="Total"/> also holds the sound device and the input.
/// </summary>
public readonly record struct HostStartTimes(TimeSpan Window, TimeSpan FontWait, TimeSpan Renderer, TimeSpan Total);
