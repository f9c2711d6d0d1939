using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Input;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The pointer's state machine over the laid-out canvases: the topmost raycast target under the pointer (the mouse,
/// or the first finger on a touch screen) receives each event, which goes to the nearest object at or above it with
/// a handler for that event and stops there. A press goes to the down handler (or, lacking one, the click handler);
/// its release goes to the same object; a click is sent when the release is over the object that took the press.
/// Moving a press past <see cref="UiSystem.DragThreshold"/> pixels starts a drag on the nearest drag handler above
/// the pressed element; a drag taken by another object than the press cancels the click. The wheel goes to the
/// nearest scroll handler under the pointer. Buttons learn whether the pointer is over them.
/// </summary>
internal sealed class UiPointer
{
    private readonly PointerEventData eventData = new();
    private GameObject? hovered;
    private GameObject? pressTarget;
    private GameObject? dragTarget;
    private int trackedFinger = -1;
    private bool pressing;
    private bool dragging;

    /// <summary>The topmost raycast target under the pointer at the last dispatch; null over empty space.</summary>
    public GameObject? Hovered => hovered;

    /// <summary>Sends this frame's pointer events to what <paramref name="drawList"/> shows, and sets the hover of <paramref name="buttons"/>.</summary>
    public void Dispatch(InputState input, UiDrawList drawList, IReadOnlyList<Button> buttons)
    {
        var found = FindPrimaryTouch(input, out var touch);
        var position = found ? touch.Position : input.PointerPosition;
        var previous = eventData.Position;
        hovered = drawList.Raycast(position);
        eventData.Position = position;
        eventData.PointerId = found ? touch.FingerId : 0;
        eventData.Delta = found ? touch.DeltaPosition : position - previous;
        eventData.ScrollDelta = input.ScrollDelta;
        eventData.Hovered = hovered;

        if (found)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(position);
                    break;
                case TouchPhase.Ended:
                    Move(position);
                    Release(canceled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(canceled: true);
                    break;
            }
        }
        else if (pressing)
        {
            Release(canceled: true);
        }

        if (input.ScrollDelta != 0 && hovered is not null)
        {
            var target = FindHandler(hovered, EventTriggerType.Scroll);
            if (target is not null)
            {
                Deliver(target, EventTriggerType.Scroll);
            }
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.IsDestroyed)
            {
                continue;
            }

            button.IsHovered = hovered is not null && IsSelfOrAncestor(button.Transform, hovered.Transform);
            button.ApplyTint();
        }
    }

    private static bool IsSelfOrAncestor(Transform ancestor, Transform? node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Handles(Component component, EventTriggerType kind) => kind switch
    {
        EventTriggerType.PointerDown => component is IPointerDownHandler,
        EventTriggerType.PointerUp => component is IPointerUpHandler,
        EventTriggerType.PointerClick => component is IPointerClickHandler,
        EventTriggerType.BeginDrag => component is IBeginDragHandler,
        EventTriggerType.Drag => component is IDragHandler,
        EventTriggerType.EndDrag => component is IEndDragHandler,
        EventTriggerType.Scroll => component is IScrollHandler,
        _ => false,
    };

    /// <summary>The nearest object at or above <paramref name="start"/> with a live handler for <paramref name="kind"/>.</summary>
    private static GameObject? FindHandler(GameObject start, EventTriggerType kind)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (Handles(components[i], kind) && UiComponentLookup.IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private bool FindPrimaryTouch(InputState input, out Touch touch)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var candidate = input.GetTouch(i);
            if (trackedFinger < 0 ? candidate.Phase == TouchPhase.Began : candidate.FingerId == trackedFinger)
            {
                touch = candidate;
                trackedFinger = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled ? -1 : touch.FingerId;
                return true;
            }
        }

        trackedFinger = -1;
        touch = default;
        return false;
    }

    private void Press(Vector2 position)
    {
        pressing = true;
        dragging = false;
        eventData.PressPosition = position;
        eventData.IsDragging = false;
        pressTarget = null;
        dragTarget = null;
        if (hovered is null)
        {
            eventData.PressTarget = null;
            return;
        }

        var down = FindHandler(hovered, EventTriggerType.PointerDown);
        pressTarget = down ?? FindHandler(hovered, EventTriggerType.PointerClick);
        dragTarget = FindHandler(hovered, EventTriggerType.Drag);
        eventData.PressTarget = pressTarget;
        if (down is not null)
        {
            Deliver(down, EventTriggerType.PointerDown);
        }
    }

    private void Move(Vector2 position)
    {
        if (!pressing || dragTarget is null)
        {
            return;
        }

        if (!dragging && Vector2.Distance(position, eventData.PressPosition) >= UiSystem.DragThreshold)
        {
            dragging = true;
            eventData.IsDragging = true;
            if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
            {
                Deliver(pressTarget, EventTriggerType.PointerUp);
                pressTarget = null;
                eventData.PressTarget = null;
            }

            Deliver(dragTarget, EventTriggerType.BeginDrag);
        }

        if (dragging && eventData.Delta != Vector2.Zero)
        {
            Deliver(dragTarget, EventTriggerType.Drag);
        }
    }

    private void Release(bool canceled)
    {
        if (!pressing)
        {
            return;
        }

        if (pressTarget is not null)
        {
            Deliver(pressTarget, EventTriggerType.PointerUp);
            var clickTarget = hovered is null ? null : FindHandler(hovered, EventTriggerType.PointerClick);
            if (!canceled && clickTarget is not null && ReferenceEquals(clickTarget, pressTarget))
            {
                Deliver(pressTarget, EventTriggerType.PointerClick);
            }
        }

        if (dragging && dragTarget is not null)
        {
            Deliver(dragTarget, EventTriggerType.EndDrag);
        }

        pressing = false;
        dragging = false;
        pressTarget = null;
        dragTarget = null;
        eventData.PressTarget = null;
        eventData.IsDragging = false;
    }

    /// <summary>Sends one event to every live handler of it on <paramref name="target"/>, in component order.</summary>
    private void Deliver(GameObject target, EventTriggerType kind)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!Handles(component, kind) || !UiComponentLookup.IsLive(component))
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventTriggerType.PointerDown:
                        ((IPointerDownHandler)component).OnPointerDown(eventData);
                        break;
                    case EventTriggerType.PointerUp:
                        ((IPointerUpHandler)component).OnPointerUp(eventData);
                        break;
                    case EventTriggerType.PointerClick:
                        ((IPointerClickHandler)component).OnPointerClick(eventData);
                        break;
                    case EventTriggerType.BeginDrag:
                        ((IBeginDragHandler)component).OnBeginDrag(eventData);
                        break;
                    case EventTriggerType.Drag:
                        ((IDragHandler)component).OnDrag(eventData);
                        break;
                    case EventTriggerType.EndDrag:
                        ((IEndDragHandler)component).OnEndDrag(eventData);
                        break;
                    case EventTriggerType.Scroll:
                        ((IScrollHandler)component).OnScroll(eventData);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"Pointer handler of {component} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
