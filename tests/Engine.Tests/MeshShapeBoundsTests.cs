/*
 * Checks the axis-aligned world box computed for a mesh shape under a world matrix. A row of data
 * gives the shape, its placement and the two corners expected, and one test compares both corners.
 */
using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tests;

/// <summary>The world boxes round placed meshes, which shadows use to find the ground under a cube.</summary>
public sealed class MeshShapeBoundsTests
{
    /// <summary>
    /// System.Numerics applies the left matrix first, so the shapes are scaled or turned about
    /// their own origin and then moved. The tile, for example, is 0.94 wide round x = 3, so it runs
    /// from 3 - 0.47 = 2.53 to 3.47, and it reaches down from 0 by SlabDepth.
    /// </summary>
    public static TheoryData<string, MeshShape, Matrix4x4, Vector3, Vector3> Placements => new()
    {
        {
            "a board tile's slab hangs under its top",
            MeshShape.Slab, Matrix4x4.CreateScale(0.94f, 1f, 0.94f) * Matrix4x4.CreateTranslation(3f, 0f, 7f),
            new Vector3(2.53f, -MeshRenderer.SlabDepth, 6.53f), new Vector3(3.47f, 0f, 7.47f)
        },
        {
            "a slab turned upside down stands over its top",
            MeshShape.Slab, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 1f, 0f),
            new Vector3(-0.5f, 1f, -0.5f), new Vector3(0.5f, 1f + MeshRenderer.SlabDepth, 0.5f)
        },
        {
            "a cube is centred on its object",
            MeshShape.Cube, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 1f, 1f),
            Vector3.Zero, new Vector3(2f)
        },
        {
            "a tall box laid on its side is wide",
            MeshShape.Cube, Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f),
            new Vector3(-1.5f, -0.5f, -0.5f), new Vector3(1.5f, 0.5f, 0.5f)
        },
        {
            "a ring has no height however it is scaled",
            MeshShape.Ring, Matrix4x4.CreateScale(2f, 5f, 2f) * Matrix4x4.CreateTranslation(0f, 0.01f, 0f),
            new Vector3(-1f, 0.01f, -1f), new Vector3(1f, 0.01f, 1f)
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_box_round_a_placed_shape_is_the_one_it_fills(string placement, MeshShape shape, Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var bounds = MeshShapeBounds.World(shape, world);

        // Turning by a multiple of pi leaves small rounding errors, so a corner may lie up to
        // 0.0001 from the expected point.
        Assert.True(Vector3.Distance(min, bounds.Min) < 1e-4f, $"{placement}: min {bounds.Min}, expected {min}");
        Assert.True(Vector3.Distance(max, bounds.Max) < 1e-4f, $"{placement}: max {bounds.Max}, expected {max}");
    }
}
