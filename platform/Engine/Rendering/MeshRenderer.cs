using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Rendering;

/// <summary>Draws a built-in mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Depth of a <see cref="MeshShape.Slab"/> under its top face.</summary>
    public const float SlabDepth = 0.3f;

    /// <summary>Whether the mesh is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The mesh drawn.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The material drawn with; objects copied from one template share it.</summary>
    public Material Material { get; set; } = new("Default", Color.White);

    /// <summary>The material of a slab's sides and bottom (colour and emission; no texture); null draws them with <see cref="Material"/>.</summary>
    public Material? SideMaterial { get; set; }

    /// <summary>Whether a soft round shadow is drawn on the ground under the mesh.</summary>
    public bool CastsShadow { get; set; }
}
