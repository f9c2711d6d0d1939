using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Runs listeners for chosen pointer events on its object: each entry names one event and holds its listeners.
/// The object takes every pointer event that reaches it, so nothing below it sees them.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private List<EventTriggerEntry> entries = [];

    /// <summary>The entries, run in order for each event.</summary>
    public List<EventTriggerEntry> Entries => entries;

    /// <summary>Adds an entry for <paramref name="type"/> with one listener and returns it.</summary>
    public EventTriggerEntry Add(EventTriggerType type, Action<PointerEventData> listener)
    {
        var entry = new EventTriggerEntry(type);
        entry.Callback.Add(listener);
        entries.Add(entry);
        return entry;
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        var copies = new List<EventTriggerEntry>(entries.Count);
        foreach (var entry in entries)
        {
            copies.Add(entry.Copy());
        }

        entries = copies;
    }

    private void Run(EventTriggerType type, PointerEventData eventData)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Type == type)
            {
                entries[i].Callback.Invoke(eventData);
            }
        }
    }
}
