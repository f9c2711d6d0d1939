using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Physics;

/// <summary>
/// What one side of a starting contact learns about the other side. With <see cref="PhysicsWorld.ReuseCollisions"/>
/// on, the object is refilled for the next callback, so it holds only during the callback it was passed to.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 normal, Vector3 relativeVelocity)
    {
        Refill(collider, normal, relativeVelocity);
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The object the other side's collider is on.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The body the other collider belongs to; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;

    /// <summary>Unit axis pointing from the other collider towards this side: the direction this side is pushed out.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The other side's velocity minus this side's, as it was when the boxes met (before the contact stopped them).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Makes this object describe another contact.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Collider))]
    internal void Refill(Collider collider, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
