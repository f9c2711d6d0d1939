using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Rendering;

/// <summary>
/// A picture behind the whole 3D scene: a flat square one unit across in its object's x-z plane (scaled and placed
/// by the object, like <see cref="MeshShape.Plane"/>), facing +y, coloured from <see cref="Top"/> at its −z edge to
/// <see cref="Bottom"/> at its +z edge. It takes the main light as a mesh would and hides what lies behind it, but
/// writes no depth: it is meant to stand behind everything else, which then covers it.
/// </summary>
public sealed class Backdrop : Component
{
    /// <summary>Colour at the square's −z edge.</summary>
    public Color Top { get; set; } = Color.White;

    /// <summary>Colour at the square's +z edge.</summary>
    public Color Bottom { get; set; } = Color.White;
}
