namespace PavonaRush.Engine.UI;

/// <summary>
/// The ordered listeners of a <see cref="UiEvent"/> or a <see cref="PointerEvent"/>. A run goes over a snapshot
/// taken when it starts, so listeners added or removed during a run take effect on the next one; the snapshot is
/// taken again only after a change, so runs allocate nothing in steady state.
/// </summary>
internal sealed class ListenerList<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> listeners = [];
    private TListener[] snapshot = [];
    private bool changed;

    public int Count => listeners.Count;

    public void Add(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the last occurrence of a listener; true when it was there.</summary>
    public bool Remove(TListener listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index < 0)
        {
            return false;
        }

        listeners.RemoveAt(index);
        changed = true;
        return true;
    }

    public void Clear()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>The listeners as they are now, for one run.</summary>
    public TListener[] Snapshot()
    {
        if (changed)
        {
            snapshot = [.. listeners];
            changed = false;
        }

        return snapshot;
    }

    /// <summary>A separate list with the same listeners.</summary>
    public ListenerList<TListener> Copy()
    {
        var copy = new ListenerList<TListener>();
        copy.listeners.AddRange(listeners);
        copy.changed = true;
        return copy;
    }
}
