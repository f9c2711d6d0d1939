namespace PavonaRush.Engine.Rendering;

/// <summary>The built-in meshes a <see cref="MeshRenderer"/> can draw, each one unit across and centred across.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1.</summary>
    Cube = 0,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere = 1,

    /// <summary>A flat square of side 1 in the object's x-z plane, facing +y.</summary>
    Plane = 2,

    /// <summary>A flat ring of outer diameter 1 and inner diameter 0.8 in the x-z plane, facing +y.</summary>
    Ring = 3,

    /// <summary>
    /// A square slab of side 1 and depth <see cref="MeshRenderer.SlabDepth"/>, its top face at y = 0: the top takes the
    /// renderer's material, the sides and bottom its <see cref="MeshRenderer.SideMaterial"/>, in one mesh.
    /// </summary>
    Slab = 4,
}
