using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Engine.Tests;

/// <summary>A plain component (not a behaviour) that counts the contacts and entries it hears.</summary>
internal sealed class PhysicsComponentListener : Component, ICollisionListener, ITriggerListener
{
    public int Heard { get; private set; }

    public void OnCollisionEnter(Collision collision) => Heard++;

    public void OnTriggerEnter(Collider other) => Heard++;
}
