using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Rendering;

/// <summary>Draws one frame of a world: the 3D scene first, then canvases by drawing order.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the current state of <paramref name="world"/>.</summary>
    void DrawFrame(World world);
}
