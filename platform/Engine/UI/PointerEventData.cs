using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>
/// What a pointer event handler learns about the pointer. One instance is reused for every event, so a handler
/// must copy what it wants to keep. Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel motion of this frame; positive is away from the user (scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The finger of the touch (0 for the mouse).</summary>
    public int PointerId { get; internal set; }

    /// <summary>The topmost raycast target under the pointer; null over empty space.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the current press; null when none did.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>True while the current press is being dragged.</summary>
    public bool IsDragging { get; internal set; }
}
