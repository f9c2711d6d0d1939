namespace PavonaRush.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene (objects and components). A destroyed object compares equal to
/// <c>null</c>, so <c>obj == null</c> is the one check that tells a gone object from a live one, everywhere.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="Destroy"/> was called; destruction takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object's name.</summary>
    public abstract string Name { get; set; }

    /// <summary>True when <paramref name="obj"/> is not null and not destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>Marks an object or component for destruction at the end of the current frame. Null or gone objects are ignored.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsAlive(obj) || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        World.Current.QueueDestroy(obj);
    }

    /// <summary>Places a copy of a template (or of any object) in the active scene. See <see cref="GameObject.Instantiate(GameObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.</summary>
    public static GameObject Instantiate(GameObject original) => GameObject.Instantiate(original);

    /// <summary>
    /// Equality that treats a destroyed object as null: a destroyed object equals null, and two objects are equal only
    /// when they are the same object, destroyed or not.
    /// </summary>
    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        if (left is null)
        {
            return right is null || right.IsDestroyed;
        }

        return right is null ? left.IsDestroyed : ReferenceEquals(left, right);
    }

    /// <summary>Inequality that treats a destroyed object as null.</summary>
    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    /// <summary>True when the object is alive; lets <c>if (obj)</c> read as a liveness test.</summary>
    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is EngineObject other ? ReferenceEquals(this, other) : obj is null && IsDestroyed;

    /// <inheritdoc />
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} '{Name}'";
}
