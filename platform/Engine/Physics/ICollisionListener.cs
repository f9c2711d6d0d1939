namespace PavonaRush.Engine.Physics;

/// <summary>
/// A component that hears when a solid collider of its object (or of the body on its object) starts touching
/// another solid collider. A behaviour hears it only while it is active and enabled.
/// </summary>
public interface ICollisionListener
{
    /// <summary>Called once, after the physics step in which the two boxes first overlapped.</summary>
    void OnCollisionEnter(Collision collision);
}
