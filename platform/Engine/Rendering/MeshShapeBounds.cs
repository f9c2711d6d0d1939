using System.Numerics;

namespace PavonaRush.Engine.Rendering;

/// <summary>The boxes the built-in meshes fill, in their own frame and in the world.</summary>
public static class MeshShapeBounds
{
    /// <summary>The corners of the box <paramref name="shape"/> fills in its own frame; flat shapes have no height.</summary>
    public static (Vector3 Min, Vector3 Max) Local(MeshShape shape) => shape switch
    {
        MeshShape.Plane or MeshShape.Ring => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        MeshShape.Slab => (new Vector3(-0.5f, -MeshRenderer.SlabDepth, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    /// <summary>The world-aligned box round <paramref name="shape"/> placed by <paramref name="world"/> (row vectors).</summary>
    public static (Vector3 Min, Vector3 Max) World(MeshShape shape, Matrix4x4 world)
    {
        var (min, max) = Local(shape);
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var extent = (max - min) * 0.5f;
        var half = new Vector3(
            (MathF.Abs(world.M11) * extent.X) + (MathF.Abs(world.M21) * extent.Y) + (MathF.Abs(world.M31) * extent.Z),
            (MathF.Abs(world.M12) * extent.X) + (MathF.Abs(world.M22) * extent.Y) + (MathF.Abs(world.M32) * extent.Z),
            (MathF.Abs(world.M13) * extent.X) + (MathF.Abs(world.M23) * extent.Y) + (MathF.Abs(world.M33) * extent.Z));
        return (centre - half, centre + half);
    }
}
