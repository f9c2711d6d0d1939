namespace PavonaRush.Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> entry can listen to.</summary>
public enum EventTriggerType
{
    /// <summary>The pointer went down on the object.</summary>
    PointerDown = 0,

    /// <summary>The press that went to the object was released.</summary>
    PointerUp = 1,

    /// <summary>Press and release on the object.</summary>
    PointerClick = 2,

    /// <summary>A drag of a press on the object started.</summary>
    BeginDrag = 3,

    /// <summary>The pointer moved during a drag.</summary>
    Drag = 4,

    /// <summary>A drag ended.</summary>
    EndDrag = 5,

    /// <summary>Wheel motion over the object.</summary>
    Scroll = 6,
}
