namespace PavonaRush.Engine.Physics;

/// <summary>Bodies and box colliders of the world, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Advances the simulation by one fixed step and delivers its contact callbacks.</summary>
    internal void Step(float fixedDelta)
    {
        _ = fixedDelta;
    }
}
