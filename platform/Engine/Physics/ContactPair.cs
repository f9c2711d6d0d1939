namespace PavonaRush.Engine.Physics;

/// <summary>Two solid colliders that overlap in the current step; <see cref="First"/> always has a dynamic body.</summary>
internal readonly struct ContactPair(Collider first, Collider second)
{
    public Collider First { get; } = first;

    public Collider Second { get; } = second;
}
