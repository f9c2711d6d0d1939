using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The mesh of <see cref="MeshShape.Slab"/>: six faces of four corners each, the top face first. Each face's two
/// triangles wind counter-clockwise seen from outside in a right-handed frame, as the library's own meshes do. The
/// top face's texture runs as on <see cref="MeshShape.Plane"/> (u along +x, v along +z), so a picture on a slab's top
/// looks as it does on a plane.
/// </summary>
public static class SlabGeometry
{
    /// <summary>Corners per face.</summary>
    public const int CornersPerFace = 4;

    private static readonly Vector3 Centre = new(0f, -MeshRenderer.SlabDepth / 2f, 0f);
    private static readonly Vector3 HalfSize = new(0.5f, MeshRenderer.SlabDepth / 2f, 0.5f);

    // Each face as its outward normal and two axes across it whose cross product is the normal.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>Corner positions, <see cref="CornersPerFace"/> per face.</summary>
    public static Vector3[] Positions()
    {
        var positions = new Vector3[Faces.Length * CornersPerFace];
        for (var face = 0; face < Faces.Length; face++)
        {
            var (normal, u, v) = Faces[face];
            var middle = Centre + (normal * HalfSize);
            var across = u * HalfSize;
            var up = v * HalfSize;
            positions[face * CornersPerFace] = middle - across - up;
            positions[(face * CornersPerFace) + 1] = middle + across - up;
            positions[(face * CornersPerFace) + 2] = middle + across + up;
            positions[(face * CornersPerFace) + 3] = middle - across + up;
        }

        return positions;
    }

    /// <summary>The outward normal at each corner.</summary>
    public static Vector3[] Normals()
    {
        var normals = new Vector3[Faces.Length * CornersPerFace];
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = Faces[i / CornersPerFace].Normal;
        }

        return normals;
    }

    /// <summary>Texture coordinates: on the top face from the corner's x and z, on the others the face's own square.</summary>
    public static Vector2[] TexCoords()
    {
        var positions = Positions();
        var coordinates = new Vector2[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            coordinates[i] = i < CornersPerFace
                ? new Vector2(positions[i].X + 0.5f, positions[i].Z + 0.5f)
                : new Vector2((i % CornersPerFace) is 1 or 2 ? 1f : 0f, (i % CornersPerFace) >= 2 ? 1f : 0f);
        }

        return coordinates;
    }

    /// <summary>Corner indices, three per triangle, two triangles per face.</summary>
    public static ushort[] Indices()
    {
        var indices = new ushort[Faces.Length * 6];
        for (var face = 0; face < Faces.Length; face++)
        {
            var first = (ushort)(face * CornersPerFace);
            indices[face * 6] = first;
            indices[(face * 6) + 1] = (ushort)(first + 1);
            indices[(face * 6) + 2] = (ushort)(first + 2);
            indices[(face * 6) + 3] = first;
            indices[(face * 6) + 4] = (ushort)(first + 2);
            indices[(face * 6) + 5] = (ushort)(first + 3);
        }

        return indices;
    }
}
