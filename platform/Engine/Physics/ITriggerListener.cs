namespace PavonaRush.Engine.Physics;

/// <summary>
/// A component that hears when another collider enters a trigger collider of its object, or when a collider of
/// its object (or of the body on its object) enters someone else's trigger. A behaviour hears it only while it is
/// active and enabled.
/// </summary>
public interface ITriggerListener
{
    /// <summary>Called once per entry, after the physics step in which the boxes first overlapped.</summary>
    void OnTriggerEnter(Collider other);
}
