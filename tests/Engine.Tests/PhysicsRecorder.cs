using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Engine.Tests;

/// <summary>Records every contact-begin and trigger entry its object hears, and can act on them.</summary>
internal sealed class PhysicsRecorder : Behaviour, ICollisionListener, ITriggerListener
{
    public List<Collision> Contacts { get; } = [];

    public List<Collider> Entries { get; } = [];

    /// <summary>Runs after each recorded trigger entry.</summary>
    public Action<Collider>? OnEntry { get; set; }

    /// <summary>Throws from every callback after recording it.</summary>
    public bool Throws { get; set; }

    public List<string> ContactNames => Contacts.ConvertAll(c => c.GameObject.Name);

    public List<string> EntryNames => Entries.ConvertAll(c => c.GameObject.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Contacts.Add(collision);
        if (Throws)
        {
            throw new InvalidOperationException("listener broke");
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        Entries.Add(other);
        OnEntry?.Invoke(other);
        if (Throws)
        {
            throw new InvalidOperationException("listener broke");
        }
    }
}
