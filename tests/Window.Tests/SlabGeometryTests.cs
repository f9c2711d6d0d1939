/*
 * Checks the arrays that SlabGeometry returns: corner positions, normals and texture coordinates
 * share one index per corner, and each run of three indices forms a triangle. The tests compare
 * winding with the stored normals, the extent with the bounds from MeshShapeBounds, and the upward
 * corners with a plane's texture mapping.
 */
using System.Numerics;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Window.Tests;

/// <summary>The slab mesh a tile is drawn with: closed, wound outwards, and its top the only face the shader tops.</summary>
public sealed class SlabGeometryTests
{
    private static readonly Vector3[] Positions = SlabGeometry.Positions();
    private static readonly Vector3[] Normals = SlabGeometry.Normals();
    private static readonly ushort[] Indices = SlabGeometry.Indices();

    public static TheoryData<int> Triangles()
    {
        // Holds triangle numbers, not positions in the index array, so a failure names its
        // triangle.
        var data = new TheoryData<int>();
        for (var i = 0; i < Indices.Length / 3; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Triangles))]
    public void Each_triangle_winds_round_its_outward_normal_as_the_library_meshes_do(int triangle)
    {
        var (a, b, c) = (Indices[triangle * 3], Indices[(triangle * 3) + 1], Indices[(triangle * 3) + 2]);
        // The cross product of two edges points to the side from which a, b, c run anticlockwise,
        // so swapping two indices would flip it.
        var wound = Vector3.Normalize(Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]));
        var centre = (Positions[a] + Positions[b] + Positions[c]) / 3f;
        // The top lies at height 0, so the slab's middle is half its depth below.
        var middle = new Vector3(0f, -MeshRenderer.SlabDepth / 2f, 0f);

        Assert.True(Vector3.Distance(Normals[a], wound) < 1e-5f, $"triangle {triangle} winds to {wound}, its corners face {Normals[a]}");
        Assert.Equal(Normals[a], Normals[b]);
        Assert.Equal(Normals[a], Normals[c]);
        Assert.True(Vector3.Dot(wound, centre - middle) > 0f, $"triangle {triangle} faces into the slab");
    }

    [Fact]
    public void The_mesh_fills_exactly_the_box_the_renderer_gives_for_shadows()
    {
        var (min, max) = MeshShapeBounds.Local(MeshShape.Slab);

        Assert.Equal(min, Positions.Aggregate(Vector3.Min));
        Assert.Equal(max, Positions.Aggregate(Vector3.Max));
        // Six box faces of two triangles each.
        Assert.Equal(12, Indices.Length / 3);
    }

    [Fact]
    public void Only_the_top_face_looks_up_and_it_maps_its_picture_as_a_plane_does()
    {
        var coordinates = SlabGeometry.TexCoords();
        var looksUp = Enumerable.Range(0, Positions.Length).Where(i => Normals[i].Y > 0.5f).ToList();

        Assert.Equal(SlabGeometry.CornersPerFace, looksUp.Count);
        Assert.All(looksUp, i => Assert.Equal(0f, Positions[i].Y));
        // The corner at X -0.5, Z 0.5 must map to (0, 1).
        Assert.All(looksUp, i => Assert.Equal(new Vector2(Positions[i].X + 0.5f, Positions[i].Z + 0.5f), coordinates[i]));
    }
}
