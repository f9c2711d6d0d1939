using System.Numerics;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Mathematics;

namespace PavonaRush.Engine.Physics;

/// <summary>
/// A box collider: a box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space, so
/// the object's scale and rotation apply. Physics works with the box's axis-aligned bounds in world space.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Middle of the box in local space; the origin unless set.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!Vectors.IsFinite(value))
            {
                Log.Error($"Center of {this} must be finite, not {value}; it stays {center}.");
                return;
            }

            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Size of the box in local space; one unit each way unless set. No side may be negative.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!Vectors.IsFinite(value) || value.X < 0 || value.Y < 0 || value.Z < 0)
            {
                Log.Error($"Size of {this} must be finite and not negative, not {value}; it stays {size}.");
                return;
            }

            size = value;
            MarkShapeChanged();
        }
    }

    /// <inheritdoc />
    internal override Bounds ComputeWorldBounds()
    {
        var transform = Transform;
        Vector3 worldCenter;
        Quaternion rotation;
        Vector3 scale;
        if (transform.Parent is null)
        {
            rotation = transform.LocalRotation;
            scale = transform.LocalScale;
            worldCenter = transform.LocalPosition + Vector3.Transform(center * scale, rotation);
        }
        else
        {
            rotation = transform.Rotation;
            scale = transform.LossyScale;
            worldCenter = transform.TransformPoint(center);
        }

        var half = Vector3.Abs(size * scale) * 0.5f;
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var extents = new Vector3(
            (MathF.Abs(turn.M11) * half.X) + (MathF.Abs(turn.M21) * half.Y) + (MathF.Abs(turn.M31) * half.Z),
            (MathF.Abs(turn.M12) * half.X) + (MathF.Abs(turn.M22) * half.Y) + (MathF.Abs(turn.M32) * half.Z),
            (MathF.Abs(turn.M13) * half.X) + (MathF.Abs(turn.M23) * half.Y) + (MathF.Abs(turn.M33) * half.Z));
        return new Bounds(worldCenter - extents, worldCenter + extents);
    }
}
