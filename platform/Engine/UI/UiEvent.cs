using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.UI;

/// <summary>
/// An ordered list of listeners without arguments, such as a button's click. Listeners run in the order they were
/// added; a listener added or removed while the event runs takes effect on the next run. A listener that throws is
/// logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool changed;

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Appends a listener.</summary>
    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the last occurrence of a listener; true when it was there.</summary>
    public bool Remove(Action listener)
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
    public void Invoke()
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
                listener();
            }
            catch (Exception ex)
            {
                Log.Error($"A UI listener failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>A new event with the same listeners.</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        copy.changed = true;
        return copy;
    }
}
