using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed against its parent's rectangle. The anchors (<see cref="AnchorMin"/>,
/// <see cref="AnchorMax"/>, fractions 0…1 of the parent) mark a point or an area of the parent; the object's
/// size is the anchored area's size plus <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point. Units are canvas units, y up.
/// <para>
/// The object's <see cref="Core.Transform"/> is kept in step: its local position is the pivot's position relative
/// to the parent's pivot, and a root canvas's transform maps canvas units to screen pixels, so a UI object's
/// world position is its pivot in screen pixels (y up). Writing the transform's position (or tweening it) moves
/// the rectangle; the new anchored position is read back from it. The transform's local scale scales the
/// rectangle and its children about the pivot; rotation is not drawn.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 writtenLocalPosition;

    /// <summary>Lower-left anchor, fractions of the parent's size.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    /// <summary>Upper-right anchor, fractions of the parent's size.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, fractions of its own size; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>Position of the pivot relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredPosition;
        }

        set
        {
            SyncFromTransform();
            anchoredPosition = value;
            WriteLocalPosition(ComputeParentRect());
        }
    }

    /// <summary>The size minus the size of the anchored area of the parent (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
        }
    }

    /// <summary>
    /// The rectangle in its own units, relative to the pivot (so <c>X = -Pivot.X * Width</c>), computed from the
    /// parent's current rectangle. Layout groups and fitters change it during the layout pass.
    /// </summary>
    public RectangleF Rect
    {
        get
        {
            var parent = ParentRectTransform;
            if (parent is not null)
            {
                return OwnRect(parent.Rect);
            }

            var canvas = GameObject.GetComponent<Canvas>();
            return canvas is not null ? CanvasArea(canvas) : OwnRect(default);
        }
    }

    /// <summary>The rectangle in screen pixels from the bottom-left corner, y up, scales of the chain included.</summary>
    public RectangleF ScreenRect
    {
        get
        {
            Map(out var origin, out var scale, out var rect);
            return MapRect(rect, origin, scale);
        }
    }

    /// <summary>The rectangle in units of the root canvas, from the canvas's bottom-left corner.</summary>
    public RectangleF CanvasRect
    {
        get
        {
            var screen = ScreenRect;
            var canvas = RootCanvas;
            var factor = canvas is null ? 1f : canvas.ScaleFactor;
            return new RectangleF(screen.X / factor, screen.Y / factor, screen.Width / factor, screen.Height / factor);
        }
    }

    /// <summary>The root canvas this rectangle belongs to; null when it is under none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            var current = this;
            while (true)
            {
                var parent = current.ParentRectTransform;
                if (parent is null)
                {
                    return current.GameObject.GetComponent<Canvas>();
                }

                current = parent;
            }
        }
    }

    /// <summary>True for the rectangle of a root canvas, which always covers the screen, centred on it.</summary>
    public bool IsRootCanvas => ParentRectTransform is null && GameObject.GetComponent<Canvas>() is not null;

    /// <summary>The parent's rect transform; null for a root or under a non-UI parent.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The rect transform of <paramref name="gameObject"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>
    /// Makes a UI object named <paramref name="name"/> with a rect transform, as a child of <paramref name="parent"/>
    /// (local placement kept, and a template exactly when the parent is one), or as a template when
    /// <paramref name="parent"/> is null and <paramref name="template"/> is true, or else as a root of the active scene.
    /// </summary>
    public static RectTransform Create(string name, Transform? parent = null, bool template = false)
    {
        var makeTemplate = parent is null ? template : parent.GameObject.IsTemplate;
        var gameObject = makeTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        var rect = gameObject.AddComponent<RectTransform>();
        gameObject.Transform.SetParent(parent, keepWorldPlacement: false);
        return rect;
    }

    /// <summary>
    /// Anchors the rectangle to one edge of its parent, <paramref name="inset"/> away from it, and gives it
    /// <paramref name="size"/> along the axis across that edge. The other axis is left alone.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var position = AnchoredPosition;
        switch (edge)
        {
            case Edge.Left:
                anchorMin.X = anchorMax.X = 0f;
                sizeDelta.X = size;
                position.X = inset + (size * pivot.X);
                break;
            case Edge.Right:
                anchorMin.X = anchorMax.X = 1f;
                sizeDelta.X = size;
                position.X = -inset - (size * (1f - pivot.X));
                break;
            case Edge.Top:
                anchorMin.Y = anchorMax.Y = 1f;
                sizeDelta.Y = size;
                position.Y = -inset - (size * (1f - pivot.Y));
                break;
            case Edge.Bottom:
                anchorMin.Y = anchorMax.Y = 0f;
                sizeDelta.Y = size;
                position.Y = inset + (size * pivot.Y);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(edge), edge, "Not an edge.");
        }

        AnchoredPosition = position;
    }

    /// <summary>Gives the rectangle <paramref name="size"/> along one axis (0 = x, 1 = y) whatever its anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ComputeParentRect();
        if (axis == 0)
        {
            sizeDelta.X = size - (parentSize.Width * (anchorMax.X - anchorMin.X));
        }
        else
        {
            sizeDelta.Y = size - (parentSize.Height * (anchorMax.Y - anchorMin.Y));
        }
    }

    /// <summary>Stretches the rectangle over the whole parent: anchors (0, 0) to (1, 1), no offsets.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>True when the screen point (pixels, y up) lies inside <see cref="ScreenRect"/>.</summary>
    public bool ContainsScreenPoint(Vector2 point) => ScreenRect.Contains(point.X, point.Y);

    internal static RectangleF MapRect(RectangleF rect, Vector2 origin, Vector2 scale)
    {
        var x0 = origin.X + (rect.X * scale.X);
        var x1 = origin.X + (rect.Right * scale.X);
        var y0 = origin.Y + (rect.Y * scale.Y);
        var y1 = origin.Y + (rect.Bottom * scale.Y);
        return new RectangleF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>The size for a parent rectangle.</summary>
    internal Vector2 ComputeSize(RectangleF parentRect) => new(
        (parentRect.Width * (anchorMax.X - anchorMin.X)) + sizeDelta.X,
        (parentRect.Height * (anchorMax.Y - anchorMin.Y)) + sizeDelta.Y);

    /// <summary>The pivot's position in the parent's units, relative to the parent's pivot.</summary>
    internal Vector2 ComputeLocalPivot(RectangleF parentRect) => AnchorReference(parentRect) + AnchoredPosition;

    /// <summary>Places the rectangle at <paramref name="target"/>, given in the parent's units relative to the parent's pivot, keeping the anchors.</summary>
    internal void SetRectInParent(RectangleF target, RectangleF parentRect)
    {
        sizeDelta = new Vector2(
            target.Width - (parentRect.Width * (anchorMax.X - anchorMin.X)),
            target.Height - (parentRect.Height * (anchorMax.Y - anchorMin.Y)));
        var pivotPoint = new Vector2(target.X + (pivot.X * target.Width), target.Y + (pivot.Y * target.Height));
        SyncFromTransform();
        anchoredPosition = pivotPoint - AnchorReference(parentRect);
        WriteLocalPosition(parentRect);
    }

    /// <summary>Writes the transform's local position (and, for a root canvas, its scale) from the rectangle.</summary>
    internal void WriteTransform(RectangleF parentRect)
    {
        SyncFromTransform();
        WriteLocalPosition(parentRect);
    }

    /// <summary>Places the transform of a root canvas so that canvas units map to pixels.</summary>
    internal void WriteCanvasTransform(Vector2 screenCentre, float scale)
    {
        var transform = Transform;
        var z = transform.LocalPosition.Z;
        if (transform.Parent is null)
        {
            transform.LocalPosition = new Vector3(screenCentre, z);
            transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        else
        {
            transform.Position = new Vector3(screenCentre, transform.Position.Z);
            var parentScale = transform.Parent.LossyScale;
            transform.LocalScale = new Vector3(
                parentScale.X == 0 ? scale : scale / parentScale.X,
                parentScale.Y == 0 ? scale : scale / parentScale.Y,
                1f);
        }

        writtenLocalPosition = new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The map from this rectangle's own units (relative to its pivot) to screen pixels.</summary>
    internal void GetPixelMap(out Vector2 origin, out Vector2 scale) => Map(out origin, out scale, out _);

    /// <summary>A rectangle centred on its pivot of the given size, as a root canvas's own rectangle is.</summary>
    private static RectangleF CanvasArea(Canvas canvas)
    {
        var size = canvas.Size;
        return new RectangleF(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The rectangle relative to the pivot when the parent's rectangle is <paramref name="parentRect"/>.</summary>
    private RectangleF OwnRect(RectangleF parentRect)
    {
        var size = ComputeSize(parentRect);
        return new RectangleF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The pixel map and <see cref="Rect"/> together, each parent's rectangle measured once on the way up.</summary>
    private void Map(out Vector2 origin, out Vector2 scale, out RectangleF rect)
    {
        var parent = ParentRectTransform;
        if (parent is null)
        {
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                origin = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                scale = new Vector2(canvas.ScaleFactor);
                rect = CanvasArea(canvas);
                return;
            }

            var local = Transform.LocalScale;
            origin = AnchoredPosition;
            scale = new Vector2(local.X, local.Y);
            rect = OwnRect(default);
            return;
        }

        parent.Map(out var parentOrigin, out var parentScale, out var parentRect);
        var localPivot = ComputeLocalPivot(parentRect);
        var localScale = Transform.LocalScale;
        origin = parentOrigin + (parentScale * localPivot);
        scale = parentScale * new Vector2(localScale.X, localScale.Y);
        rect = OwnRect(parentRect);
    }

    private RectangleF ComputeParentRect()
    {
        var parent = ParentRectTransform;
        if (parent is not null)
        {
            return parent.Rect;
        }

        var canvas = GameObject.GetComponent<Canvas>();
        return canvas is not null ? CanvasArea(canvas) : default;
    }

    private Vector2 AnchorReference(RectangleF parentRect)
    {
        var minX = parentRect.X + (anchorMin.X * parentRect.Width);
        var maxX = parentRect.X + (anchorMax.X * parentRect.Width);
        var minY = parentRect.Y + (anchorMin.Y * parentRect.Height);
        var maxY = parentRect.Y + (anchorMax.Y * parentRect.Height);
        return new Vector2(minX + ((maxX - minX) * pivot.X), minY + ((maxY - minY) * pivot.Y));
    }

    /// <summary>Takes a position written to the transform (by code or a tween) as the new anchored position.</summary>
    private void SyncFromTransform()
    {
        var local = Transform.LocalPosition;
        if (local.X == writtenLocalPosition.X && local.Y == writtenLocalPosition.Y)
        {
            return;
        }

        var localXY = new Vector2(local.X, local.Y);
        anchoredPosition = IsRootCanvas ? Vector2.Zero : localXY - AnchorReference(ComputeParentRect());
        writtenLocalPosition = localXY;
    }

    private void WriteLocalPosition(RectangleF parentRect)
    {
        if (IsRootCanvas)
        {
            return;
        }

        var target = AnchorReference(parentRect) + anchoredPosition;
        var transform = Transform;
        var local = transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            transform.LocalPosition = new Vector3(target, local.Z);
        }

        writtenLocalPosition = target;
    }
}
