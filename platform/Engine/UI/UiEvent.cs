using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.UI;

/// <summary>
/// An ordered list of listeners without arguments, such as a button's click. Listeners run in the order they were
/// added; a listener added or removed while the event runs takes effect on the next run. A listener that throws is
/// logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners;

    /// <summary>Makes an event with no listener.</summary>
    public UiEvent()
        : this(new ListenerList<Action>())
    {
    }

    private UiEvent(ListenerList<Action> listeners)
    {
        this.listeners = listeners;
    }

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Appends a listener.</summary>
    public void Add(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last occurrence of a listener; true when it was there.</summary>
    public bool Remove(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAll() => listeners.Clear();

    /// <summary>Runs the listeners in order.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Error($"A UI listener failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>A new event with the same listeners.</summary>
    public UiEvent Copy() => new(listeners.Copy());
}
