using System.Diagnostics.CodeAnalysis;

namespace PavonaRush.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. Components of an object keep their
/// creation order. Subclasses that need to know when they join or leave the running world (physics bodies,
/// renderers) override <see cref="OnEnterWorld"/> and <see cref="OnLeaveWorld"/>. The fields of every component
/// type are kept when the program is trimmed, because copying an object rewrites them (<see cref="CopyMap"/>).
/// </summary>
[DynamicallyAccessedMembers(CopyMap.CopiedFields)]
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The owning object's name.</summary>
    public override string Name
    {
        get => owner?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    /// <summary>The owning object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True while the component takes part in the running world (not on a template, not destroyed).</summary>
    public bool IsInWorld { get; private set; }

    /// <summary>Global creation order; earlier components run their steps first.</summary>
    internal long CreationOrder { get; set; }

    /// <summary>The first component of type <typeparamref name="T"/> on the owning object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    internal void AttachTo(GameObject gameObject) => owner = gameObject;

    internal void EnterWorld(World world)
    {
        IsInWorld = true;
        OnEnterWorld(world);
    }

    internal void LeaveWorld(World world)
    {
        if (!IsInWorld)
        {
            return;
        }

        IsInWorld = false;
        OnLeaveWorld(world);
    }

    /// <summary>
    /// Makes the copy of this component for a copied object: every field copied as it is, engine state reset.
    /// <see cref="CopyMap"/> then points references into the copied subtree and gives the copy its own collections.
    /// </summary>
    internal Component CloneFor(GameObject newOwner)
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = newOwner;
        copy.IsInWorld = false;
        copy.IsDestroyed = false;
        copy.IsDestroyPending = false;
        copy.ResetAfterCopy();
        return copy;
    }

    /// <summary>Called on a fresh copy before references are remapped; resets per-instance engine state.</summary>
    private protected virtual void ResetAfterCopy()
    {
    }

    /// <summary>
    /// Called on a copy after every reference into the copied subtree has been remapped. Override to give the
    /// copy its own instances of mutable state (buffers, lists) that must not be shared with the original.
    /// </summary>
    protected internal virtual void OnCopied()
    {
    }

    /// <summary>Called when the component joins the running world (after its object is in a scene).</summary>
    protected virtual void OnEnterWorld(World world)
    {
    }

    /// <summary>Called when the component leaves the running world (destroyed or its scene unloaded).</summary>
    protected virtual void OnLeaveWorld(World world)
    {
    }
}
