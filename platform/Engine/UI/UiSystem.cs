using System.Numerics;
using System.Runtime.InteropServices;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The canvases of a world: their layout, their drawing list and the pointer events sent to their elements.
/// <para>
/// <see cref="UpdateLayout"/> places every rectangle (anchors, layout groups, content-size fitters, scroll
/// clamping), lays out texts and rebuilds <see cref="DrawList"/>: root canvases by sorting order (equal orders in
/// creation order), each one's graphics depth-first in hierarchy order, each with the clip of the masks above it.
/// Inactive objects and disabled components are left out.
/// </para>
/// <para>
/// At the start of every frame the pointer (the mouse, or the first finger on a touch screen) is dispatched: the
/// topmost raycast target under it (the last one in drawing order) receives the event, which goes to the nearest
/// object at or above it with a handler for that event and stops there. A press goes to the down handler (or,
/// lacking one, the click handler); its release goes to the same object; a click is sent when the release is over
/// the object that took the press. Moving a press past <see cref="DragThreshold"/> pixels starts a drag on the
/// nearest drag handler above the pressed element; a drag taken by another object than the press cancels the click.
/// The wheel goes to the nearest scroll handler under the pointer.
/// </para>
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<UiDrawItem> drawItems = [];
    private readonly List<Button> buttons = [];
    private readonly PointerEventData eventData = new();
    private ITextMeasurer textMeasurer = new EstimatedTextMeasurer();
    private GameObject? hovered;
    private GameObject? pressTarget;
    private GameObject? dragTarget;
    private int trackedFinger = -1;
    private bool pressing;
    private bool dragging;
    private long layoutPasses;
    private int laidOutWidth;
    private int laidOutHeight;
    private bool layoutKept;

    /// <summary>Measures texts for layout; the drawing backend sets one that matches its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? new EstimatedTextMeasurer();
    }

    /// <summary>What to draw, in order, as of the last <see cref="UpdateLayout"/>.</summary>
    public ReadOnlySpan<UiDrawItem> DrawList => CollectionsMarshal.AsSpan(drawItems);

    /// <summary>The root canvases that drew in the last <see cref="UpdateLayout"/>, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> OrderedCanvases => ordered;

    /// <summary>The topmost raycast target under the pointer at the last dispatch; null over empty space.</summary>
    public GameObject? Hovered => hovered;

    /// <summary>Layout passes made so far; the frame's drawing makes the only one of a frame in a window.</summary>
    public long LayoutPasses => layoutPasses;

    /// <summary>Places every rectangle, lays out texts and rebuilds <see cref="DrawList"/>.</summary>
    public void UpdateLayout()
    {
        layoutPasses++;
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
        layoutKept = false;
        drawItems.Clear();
        buttons.Clear();
        OrderCanvases();
        foreach (var canvas in ordered)
        {
            var rect = canvas.RectTransform;
            var scale = canvas.ScaleFactor;
            var size = canvas.Size;
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            rect.WriteCanvasTransform(centre, scale);
            var own = new RectangleF(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
            ProcessNode(rect, own, centre, new Vector2(scale), false, default, canvas);
        }
    }

    /// <summary>The topmost raycast target under a screen point (pixels, y up), as of the last layout; null when none.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (var i = drawItems.Count - 1; i >= 0; i--)
        {
            var item = drawItems[i];
            var graphic = item.Graphic;
            if (graphic.RaycastTarget && item.Contains(screenPoint.X, screenPoint.Y) && graphic.IsActiveAndEnabled)
            {
                return graphic.GameObject;
            }
        }

        return null;
    }

    /// <summary>The preferred height of a rectangle at <paramref name="width"/>, as layout groups and fitters see it.</summary>
    public float GetPreferredHeight(RectTransform rect, float width)
    {
        var element = Enabled<LayoutElement>(rect.GameObject);
        if (element is not null && element.PreferredHeight >= 0)
        {
            return element.PreferredHeight;
        }

        var group = Enabled<VerticalLayoutGroup>(rect.GameObject);
        if (group is not null)
        {
            return StackHeight(group, rect, width, rect.Rect.Height);
        }

        var best = -1f;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
            {
                best = MathF.Max(best, graphic.PreferredHeight(textMeasurer, width));
            }
        }

        return best >= 0 ? best : rect.Rect.Height;
    }

    /// <summary>The preferred width of a rectangle, as layout groups and fitters see it.</summary>
    public float GetPreferredWidth(RectTransform rect)
    {
        var element = Enabled<LayoutElement>(rect.GameObject);
        if (element is not null && element.PreferredWidth >= 0)
        {
            return element.PreferredWidth;
        }

        var group = Enabled<VerticalLayoutGroup>(rect.GameObject);
        if (group is not null)
        {
            var widest = 0f;
            var transform = rect.Transform;
            for (var i = 0; i < transform.ChildCount; i++)
            {
                var child = LaidOutChild(transform.GetChild(i));
                if (child is not null)
                {
                    widest = MathF.Max(widest, GetPreferredWidth(child));
                }
            }

            return widest + group.Padding.Horizontal;
        }

        var best = -1f;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
            {
                best = MathF.Max(best, graphic.PreferredWidth(textMeasurer));
            }
        }

        return best >= 0 ? best : rect.Rect.Width;
    }

    /// <summary>Lays out unless the last frame's layout still holds, then sends this frame's pointer events. The world calls it after input is read.</summary>
    internal void DispatchPointerEvents(InputState input)
    {
        // The layout the last frame drew is what the pointer was aimed at; it is made again only when nothing
        // drew it or something may have moved since (see KeepLayoutForNextFrame).
        if (!layoutKept || laidOutWidth != Screen.Width || laidOutHeight != Screen.Height)
        {
            UpdateLayout();
        }

        layoutKept = false;

        var found = FindPrimaryTouch(input, out var touch);
        var position = found ? touch.Position : input.PointerPosition;
        var previous = eventData.Position;
        hovered = Raycast(position);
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

        foreach (var button in buttons)
        {
            if (button.IsDestroyed)
            {
                continue;
            }

            button.IsHovered = hovered is not null && IsSelfOrAncestor(button.Transform, hovered.Transform);
            button.ApplyTint();
        }
    }

    /// <summary>
    /// Lets the next pointer dispatch use the current layout instead of making its own. The world calls it
    /// once the frame's drawing has laid out and nothing ran after it; a layout pass made later withdraws it.
    /// </summary>
    internal void KeepLayoutForNextFrame() => layoutKept = true;

    /// <summary>Makes the next pointer dispatch lay out anew.</summary>
    internal void ForgetKeptLayout() => layoutKept = false;

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private static T? Enabled<T>(GameObject gameObject)
        where T : Behaviour
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && match.Enabled && !match.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    private static RectTransform? LaidOutChild(Transform child)
    {
        var gameObject = child.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return null;
        }

        var rect = gameObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return null;
        }

        var element = Enabled<LayoutElement>(gameObject);
        return element is not null && element.IgnoreLayout ? null : rect;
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

    private static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.Right, b.Right);
        var y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectangleF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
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

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    /// <summary>The nearest object at or above <paramref name="start"/> with a live handler for <paramref name="kind"/>.</summary>
    private static GameObject? FindHandler(GameObject start, EventTriggerType kind)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (Handles(components[i], kind) && IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private void OrderCanvases()
    {
        ordered.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            // Insertion keeps equal sorting orders in creation order.
            var index = ordered.Count;
            while (index > 0 && Precedes(canvas, ordered[index - 1]))
            {
                index--;
            }

            ordered.Insert(index, canvas);
        }
    }

    private static bool Precedes(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Order < b.Order);

    private void LayoutNode(RectTransform rect, RectangleF parentRect, Vector2 parentOrigin, Vector2 parentScale, bool clipped, RectangleF clip, Canvas canvas)
    {
        ApplyFitter(rect, parentRect);
        var size = rect.ComputeSize(parentRect);
        rect.WriteTransform(parentRect);
        var pivot = rect.Pivot;
        var own = new RectangleF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var localPivot = rect.ComputeLocalPivot(parentRect);
        var localScale = rect.Transform.LocalScale;
        var origin = parentOrigin + (parentScale * localPivot);
        var scale = parentScale * new Vector2(localScale.X, localScale.Y);
        ProcessNode(rect, own, origin, scale, clipped, clip, canvas);
    }

    private void ProcessNode(RectTransform rect, RectangleF own, Vector2 origin, Vector2 scale, bool clipped, RectangleF clip, Canvas canvas)
    {
        var gameObject = rect.GameObject;
        var screenRect = RectTransform.MapRect(own, origin, scale);
        var pixelsPerUnit = MathF.Abs(scale.Y);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!IsLive(component))
            {
                continue;
            }

            switch (component)
            {
                case Text text:
                    text.Layout(textMeasurer, own.Width, own.Height);
                    drawItems.Add(new UiDrawItem(text, screenRect, pixelsPerUnit, clipped, clip, canvas));
                    break;
                case Graphic graphic:
                    drawItems.Add(new UiDrawItem(graphic, screenRect, pixelsPerUnit, clipped, clip, canvas));
                    break;
                case Button button:
                    buttons.Add(button);
                    button.ApplyTint();
                    break;
                case VerticalLayoutGroup group:
                    Arrange(group, rect, own);
                    break;
                case ScrollRect scroll:
                    if (scroll.Content is { } content && !content.IsDestroyed && content.ParentRectTransform is { } contentParent)
                    {
                        ApplyFitter(content, contentParent.Rect);
                        scroll.Clamp();
                    }

                    break;
            }
        }

        if (Enabled<RectMask>(gameObject) is not null)
        {
            clip = clipped ? Intersect(clip, screenRect) : screenRect;
            clipped = true;
        }

        var transform = rect.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var childObject = transform.GetChild(i).GameObject;
            if (!childObject.ActiveSelf || childObject.IsDestroyed)
            {
                continue;
            }

            var child = childObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                LayoutNode(child, own, origin, scale, clipped, clip, canvas);
            }
        }
    }

    private void ApplyFitter(RectTransform rect, RectangleF parentRect)
    {
        var fitter = Enabled<ContentSizeFitter>(rect.GameObject);
        if (fitter is null)
        {
            return;
        }

        if (fitter.HorizontalFit == FitMode.PreferredSize)
        {
            var width = GetPreferredWidth(rect);
            rect.SizeDelta = rect.SizeDelta with { X = width - (parentRect.Width * (rect.AnchorMax.X - rect.AnchorMin.X)) };
        }

        if (fitter.VerticalFit == FitMode.PreferredSize)
        {
            var height = GetPreferredHeight(rect, rect.ComputeSize(parentRect).X);
            rect.SizeDelta = rect.SizeDelta with { Y = height - (parentRect.Height * (rect.AnchorMax.Y - rect.AnchorMin.Y)) };
        }
    }

    private bool FitsVertically(RectTransform rect) =>
        Enabled<ContentSizeFitter>(rect.GameObject) is { VerticalFit: FitMode.PreferredSize };

    /// <summary>Height of a child in a stack: preferred when the group controls heights or the child fits itself, else its own.</summary>
    private float ChildHeight(VerticalLayoutGroup group, RectTransform child, float childWidth, RectangleF parentRect)
    {
        if (group.ControlChildHeight || FitsVertically(child))
        {
            return GetPreferredHeight(child, childWidth);
        }

        return child.ComputeSize(parentRect).Y;
    }

    /// <summary>Height of the stack of <paramref name="group"/>'s children for a rectangle <paramref name="width"/> wide, padding included.</summary>
    private float StackHeight(VerticalLayoutGroup group, RectTransform rect, float width, float height)
    {
        var inner = width - group.Padding.Horizontal;
        var frame = new RectangleF(0, 0, width, height);
        var total = 0f;
        var count = 0;
        var transform = rect.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = LaidOutChild(transform.GetChild(i));
            if (child is null)
            {
                continue;
            }

            var childWidth = group.ControlChildWidth ? MathF.Min(inner, group.MaxChildWidth) : child.ComputeSize(frame).X;
            total += ChildHeight(group, child, childWidth, frame);
            count++;
        }

        return total + (group.Spacing * Math.Max(0, count - 1)) + group.Padding.Vertical;
    }

    private void Arrange(VerticalLayoutGroup group, RectTransform rect, RectangleF own)
    {
        var padding = group.Padding;
        var inner = own.Width - padding.Horizontal;
        var stack = StackHeight(group, rect, own.Width, own.Height) - padding.Vertical;
        var free = MathF.Max(0f, own.Height - padding.Vertical - stack);
        var y = own.Bottom - padding.Top - (free * (1f - group.ChildAlignment.Vertical()));
        var horizontal = group.ChildAlignment.Horizontal();
        var transform = rect.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = LaidOutChild(transform.GetChild(i));
            if (child is null)
            {
                continue;
            }

            var width = group.ControlChildWidth ? MathF.Min(inner, group.MaxChildWidth) : child.ComputeSize(own).X;
            var height = ChildHeight(group, child, width, own);
            var x = own.X + padding.Left + ((inner - width) * horizontal);
            child.SetRectInParent(new RectangleF(x, y - height, width, height), own);
            y -= height + group.Spacing;
        }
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

        if (!dragging && Vector2.Distance(position, eventData.PressPosition) >= DragThreshold)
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
            if (!Handles(component, kind) || !IsLive(component))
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
