using System.Numerics;

namespace PavonaRush.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its lowest and highest corner.</summary>
public readonly struct Bounds
{
    /// <summary>Makes the box spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The corner with the lowest x, y and z.</summary>
    public Vector3 Min { get; }

    /// <summary>The corner with the highest x, y and z.</summary>
    public Vector3 Max { get; }

    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Width, height and depth of the box.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>The box spanning a center point and a size.</summary>
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    /// <summary>
    /// How far two boxes reach into each other along each axis: positive where they overlap, zero where their
    /// faces just touch, negative by the gap between them.
    /// </summary>
    public static Vector3 Overlap(in Bounds a, in Bounds b) => Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);

    /// <summary>The smallest box holding both boxes.</summary>
    public Bounds Union(in Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The same box moved by <paramref name="offset"/>.</summary>
    public Bounds Translated(Vector3 offset) => new(Min + offset, Max + offset);

    /// <summary>True when the boxes share some volume (faces that only touch do not count).</summary>
    public bool Intersects(in Bounds other)
    {
        var overlap = Overlap(this, other);
        return overlap.X > 0 && overlap.Y > 0 && overlap.Z > 0;
    }

    /// <summary>True when <paramref name="point"/> lies inside the box or on its surface.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <inheritdoc />
    public override string ToString() => $"[{Min} .. {Max}]";
}
