using System.Numerics;

namespace PavonaRush.Engine.Physics;

/// <summary>A contact-begin or trigger entry found in a step, waiting to be delivered after it.</summary>
internal readonly struct PendingEvent(Collider first, Collider second, bool isTrigger, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The side with a body (for a contact, a dynamic one).</summary>
    public Collider First { get; } = first;

    public Collider Second { get; } = second;

    public bool IsTrigger { get; } = isTrigger;

    /// <summary>Contact normal as <see cref="First"/> sees it: from <see cref="Second"/> towards it.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>Velocity of <see cref="Second"/> minus that of <see cref="First"/> when they met.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
