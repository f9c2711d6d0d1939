using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> by dragging and by the mouse wheel,
/// vertically and/or horizontally. The content never leaves a gap: along a scrolled axis it stays within the
/// viewport's edges when it is larger, and sticks to the top (or left) edge when it is smaller.
/// Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;

    /// <summary>The moving rectangle, usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? RectTransform.Of(GameObject);
        set => viewport = value;
    }

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content moves left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>True while a drag moves the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>
    /// Vertical position 0…1: 1 with the content's top at the viewport's top, 0 with its bottom at the viewport's
    /// bottom; 1 when the content fits. Setting it moves the content.
    /// </summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryGetOverflow(out var content, out var view, out _))
            {
                return 1f;
            }

            var range = content.Height - view.Height;
            return range <= 0.001f ? 1f : Math.Clamp((view.Y - content.Y) / range, 0f, 1f);
        }

        set
        {
            if (!TryGetOverflow(out var content, out var view, out var unitsPerPixel) || Content is null)
            {
                return;
            }

            var range = MathF.Max(0f, content.Height - view.Height);
            var wantedY = view.Y - (Math.Clamp(value, 0f, 1f) * range);
            Content.AnchoredPosition += new Vector2(0f, (wantedY - content.Y) * unitsPerPixel.Y);
        }
    }

    /// <summary>
    /// Moves the content the least that brings <paramref name="target"/> (a rectangle inside it), with
    /// <paramref name="margin"/> canvas units around it, wholly into the viewport along the scrolled axes, as far as
    /// the content reaches; one taller or wider than the viewport is shown from its top or left edge.
    /// </summary>
    public void ScrollIntoView(RectTransform target, float margin = 0f)
    {
        if (Content is null || !Moves(target.Transform) || !TryGetOverflow(out _, out var view, out var unitsPerPixel))
        {
            return;
        }

        var edges = target.ScreenRect;
        var pad = new Vector2(unitsPerPixel.X == 0 ? 0 : margin / unitsPerPixel.X, unitsPerPixel.Y == 0 ? 0 : margin / unitsPerPixel.Y);
        var rect = new Rendering.RectangleF(edges.X - pad.X, edges.Y - pad.Y, edges.Width + (2 * pad.X), edges.Height + (2 * pad.Y));
        var shift = Vector2.Zero;
        if (Vertical)
        {
            // Screen y points up: the top edge is the far one.
            shift.Y = rect.Bottom > view.Bottom || rect.Height > view.Height ? view.Bottom - rect.Bottom : rect.Y < view.Y ? view.Y - rect.Y : 0f;
        }

        if (Horizontal)
        {
            shift.X = rect.X < view.X || rect.Width > view.Width ? view.X - rect.X : rect.Right > view.Right ? view.Right - rect.Right : 0f;
        }

        if (shift != Vector2.Zero)
        {
            Content.AnchoredPosition += shift * unitsPerPixel;
            Clamp();
        }
    }

    /// <summary>True when <paramref name="node"/> lies inside the content, so that scrolling moves it.</summary>
    internal bool Moves(Transform node)
    {
        var content = Content;
        if (content is null || content.IsDestroyed)
        {
            return false;
        }

        for (var t = node; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, content.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => IsDragging = Content is not null;

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsDragging)
        {
            MoveByPixels(eventData.Delta);
        }
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || eventData.ScrollDelta == 0)
        {
            return;
        }

        // Scrolling up (away from the user) shows what lies above: the content moves down.
        var units = -eventData.ScrollDelta * ScrollSensitivity;
        if (Vertical)
        {
            Content.AnchoredPosition += new Vector2(0f, units);
        }
        else if (Horizontal)
        {
            Content.AnchoredPosition += new Vector2(-units, 0f);
        }

        Clamp();
    }

    /// <summary>Pulls the content back within the viewport along the scrolled axes.</summary>
    internal void Clamp()
    {
        if (!TryGetOverflow(out var content, out var view, out var unitsPerPixel) || Content is null)
        {
            return;
        }

        var shift = Vector2.Zero;
        if (Vertical)
        {
            shift.Y = ClampAxis(content.Y, content.Bottom, view.Y, view.Bottom, alignToFar: true);
        }

        if (Horizontal)
        {
            shift.X = ClampAxis(content.X, content.Right, view.X, view.Right, alignToFar: false);
        }

        if (shift != Vector2.Zero)
        {
            Content.AnchoredPosition += shift * unitsPerPixel;
        }
    }

    /// <summary>The shift (pixels) that brings [low, high] back over [viewLow, viewHigh].</summary>
    private static float ClampAxis(float low, float high, float viewLow, float viewHigh, bool alignToFar)
    {
        if (high - low <= viewHigh - viewLow)
        {
            return alignToFar ? viewHigh - high : viewLow - low;
        }

        if (low > viewLow)
        {
            return viewLow - low;
        }

        return high < viewHigh ? viewHigh - high : 0f;
    }

    private void MoveByPixels(Vector2 pixels)
    {
        if (Content is null || !TryGetOverflow(out _, out _, out var unitsPerPixel))
        {
            return;
        }

        var move = new Vector2(Horizontal ? pixels.X : 0f, Vertical ? pixels.Y : 0f);
        Content.AnchoredPosition += move * unitsPerPixel;
        Clamp();
    }

    private bool TryGetOverflow(out Rendering.RectangleF content, out Rendering.RectangleF view, out Vector2 unitsPerPixel)
    {
        content = default;
        view = default;
        unitsPerPixel = Vector2.One;
        var target = Content;
        if (target is null || target.IsDestroyed)
        {
            return false;
        }

        content = target.ScreenRect;
        view = Viewport.ScreenRect;
        var parent = target.ParentRectTransform;
        if (parent is null)
        {
            return false;
        }

        parent.GetPixelMap(out _, out var scale);
        unitsPerPixel = new Vector2(scale.X == 0 ? 0 : 1f / scale.X, scale.Y == 0 ? 0 : 1f / scale.Y);
        return true;
    }
}
