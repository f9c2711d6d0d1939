using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Physics;

/// <summary>What one side of a starting contact learns about the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The object the other side's collider is on.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The body the other collider belongs to; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;

    /// <summary>Unit axis pointing from the other collider towards this side: the direction this side is pushed out.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other side's velocity minus this side's, as it was when the boxes met (before the contact stopped them).</summary>
    public Vector3 RelativeVelocity { get; }
}
