using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.UI;

/// <summary>
/// An ordered list of listeners that take the <see cref="PointerEventData"/> of a pointer event. Same rules as
/// <see cref="UiEvent"/>: added order, changes during a run take effect on the next, a throwing listener is logged.
/// </summary>
public sealed class PointerEvent
{
    private readonly ListenerList<Action<PointerEventData>> listeners;

    /// <summary>Makes an event with no listener.</summary>
    public PointerEvent()
        : this(new ListenerList<Action<PointerEventData>>())
    {
    }

    private PointerEvent(ListenerList<Action<PointerEventData>> listeners)
    {
        this.listeners = listeners;
    }

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Appends a listener.</summary>
    public void Add(Action<PointerEventData> listener) => listeners.Add(listener);

    /// <summary>Removes the last occurrence of a listener; true when it was there.</summary>
    public bool Remove(Action<PointerEventData> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAll() => listeners.Clear();

    /// <summary>Runs the listeners in order.</summary>
    public void Invoke(PointerEventData eventData)
    {
        foreach (var listener in listeners.Snapshot())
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
    public PointerEvent Copy() => new(listeners.Copy());
}
