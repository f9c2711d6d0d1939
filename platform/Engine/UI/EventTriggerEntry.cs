namespace PavonaRush.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it listens to and its listeners.</summary>
public sealed class EventTriggerEntry
{
    /// <summary>Makes an entry for <paramref name="type"/> with no listener.</summary>
    public EventTriggerEntry(EventTriggerType type)
    {
        Type = type;
    }

    /// <summary>The event listened to.</summary>
    public EventTriggerType Type { get; }

    /// <summary>The listeners run when the event arrives.</summary>
    public PointerEvent Callback { get; private set; } = new();

    /// <summary>A separate entry with the same type and listeners.</summary>
    public EventTriggerEntry Copy() => new(Type) { Callback = Callback.Copy() };
}
