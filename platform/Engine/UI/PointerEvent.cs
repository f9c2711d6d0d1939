using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.UI;

/// <summary>
/// An ordered list of listeners that take the <see cref="PointerEventData"/> of a pointer event. Same rules as
/// <see cref="UiEvent"/>: added order, changes during a run take effect on the next, a throwing listener is logged.
/// </summary>
public sealed class PointerEvent
{
    private readonly List<Action<PointerEventData>> listeners = [];
    private Action<PointerEventData>[] snapshot = [];
    private bool changed;

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Appends a listener.</summary>
    public void Add(Action<PointerEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the last occurrence of a listener; true when it was there.</summary>
    public bool Remove(Action<PointerEventData> listener)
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

    /// <summary>Removes every listener.</summary>
    public void RemoveAll()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Runs the listeners in order.</summary>
    public void Invoke(PointerEventData eventData)
    {
        if (changed)
        {
            snapshot = [.. listeners];
            changed = false;
        }

        foreach (var listener in snapshot)
        {
            try
            {
                listener(eventData);
            }
            catch (Exception ex)
            {
                Log.Error($"A pointer listener failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>A new event with the same listeners.</summary>
    public PointerEvent Copy()
    {
        var copy = new PointerEvent();
        copy.listeners.AddRange(listeners);
        copy.changed = true;
        return copy;
    }
}
