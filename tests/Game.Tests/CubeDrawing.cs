using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game.Tests;

/// <summary>The faces of the cube meshes an object draws (its own and its children's), as the drawer places them.</summary>
internal static class CubeDrawing
{
    // Faces this close, or closer, along their normal are drawn at one depth: the depth buffer cannot tell them apart.
    private const float SamePlane = 0.002f;

    // Rectangles that overlap by less than this only touch along an edge.
    private const float Touch = 0.01f;

    // The thin edges of the face plates (a fiftieth of a unit across) show as lines, not areas; where the plates of two
    // cubes side by side meet, those edges lie inside the cubes.
    private const float SmallestArea = 0.02f;

    // A face this far, or farther, inside an opaque box is hidden by it.
    private const float Inside = 0.001f;

    /// <summary>
    /// A description of the first face drawn by <paramref name="first"/> that lies in the plane of a face drawn by
    /// <paramref name="second"/>, faces the same way and overlaps it, neither of the two hidden inside an opaque box
    /// of either cube (as the inner face of a plate is); null when there is none.
    /// </summary>
    public static string? FirstFight(GameObject first, GameObject second)
    {
        var boxes = OpaqueBoxes(first);
        boxes.AddRange(OpaqueBoxes(second));
        foreach (var a in Faces(first))
        {
            if (IsInside(a.Centre, boxes))
            {
                continue;
            }

            foreach (var b in Faces(second))
            {
                if (Vector3.Dot(a.Normal, b.Normal) > 0.9999f && MathF.Abs(Vector3.Dot(a.Normal, b.Centre - a.Centre)) <= SamePlane && Overlap(a, b) && !IsInside(b.Centre, boxes))
                {
                    return $"{a.Owner} face at {a.Centre} facing {a.Normal} over {b.Owner} face at {b.Centre}";
                }
            }
        }

        return null;
    }

    /// <summary>The inverse world matrices of the opaque cube meshes <paramref name="root"/> draws: each maps the world into its unit box.</summary>
    private static List<Matrix4x4> OpaqueBoxes(GameObject root)
    {
        var boxes = new List<Matrix4x4>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Enabled && renderer.Shape == MeshShape.Cube && renderer.Material.Color.A >= 0.999f && Matrix4x4.Invert(renderer.Transform.LocalToWorld, out var toBox))
            {
                boxes.Add(toBox);
            }
        }

        return boxes;
    }

    private static bool IsInside(Vector3 point, List<Matrix4x4> boxes)
    {
        foreach (var toBox in boxes)
        {
            var local = Vector3.Abs(Vector3.Transform(point, toBox));
            var scale = new Vector3(1f / new Vector3(toBox.M11, toBox.M21, toBox.M31).Length(), 1f / new Vector3(toBox.M12, toBox.M22, toBox.M32).Length(), 1f / new Vector3(toBox.M13, toBox.M23, toBox.M33).Length());
            var depth = (new Vector3(0.5f) - local) * scale;
            if (depth.X >= Inside && depth.Y >= Inside && depth.Z >= Inside)
            {
                return true;
            }
        }

        return false;
    }

    private static List<DrawnFace> Faces(GameObject root)
    {
        var faces = new List<DrawnFace>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || renderer.Shape != MeshShape.Cube)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            var centre = world.Translation;
            Vector3[] axes = [new(world.M11, world.M12, world.M13), new(world.M21, world.M22, world.M23), new(world.M31, world.M32, world.M33)];
            for (var axis = 0; axis < 3; axis++)
            {
                var half = axes[axis] * 0.5f;
                var u = axes[(axis + 1) % 3] * 0.5f;
                var v = axes[(axis + 2) % 3] * 0.5f;
                if (4f * Vector3.Cross(u, v).Length() < SmallestArea)
                {
                    continue;
                }

                var normal = Vector3.Normalize(axes[axis]);
                faces.Add(new DrawnFace(renderer.GameObject.Name, centre + half, normal, u, v));
                faces.Add(new DrawnFace(renderer.GameObject.Name, centre - half, -normal, u, v));
            }
        }

        return faces;
    }

    /// <summary>True when two rectangles in one plane overlap by more than a touch: no axis of either separates them.</summary>
    private static bool Overlap(DrawnFace a, DrawnFace b)
    {
        var apart = b.Centre - a.Centre;
        foreach (var axis in new[] { a.U, a.V, b.U, b.V })
        {
            var direction = Vector3.Normalize(axis);
            var reach = Reach(a, direction) + Reach(b, direction);
            if (MathF.Abs(Vector3.Dot(apart, direction)) >= reach - Touch)
            {
                return false;
            }
        }

        return true;
    }

    private static float Reach(DrawnFace face, Vector3 direction) => MathF.Abs(Vector3.Dot(face.U, direction)) + MathF.Abs(Vector3.Dot(face.V, direction));

}
