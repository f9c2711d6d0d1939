/*
 * Turns the hierarchy under each root canvas into screen rectangles in one top-down walk. Run
 * empties the shared draw list and button list, orders the canvases and starts ProcessNode on each
 * root; ProcessNode handles a node's components, then hands each child to LayoutNode, which sizes
 * it and calls ProcessNode again. Rectangles are local to the node's pivot with y up, while origin
 * and scale carry the mapping to screen pixels down the recursion. Fitters, groups and scroll
 * clamping change rectangles as the walk goes, so a node must be finished before its children are
 * visited.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// One layout pass over the canvases: places every rectangle (anchors, layout groups, content-size fitters, scroll
/// clamping), lays out texts, and fills the draw list (root canvases by sorting order, equal orders in creation
/// order, each one's graphics depth-first in hierarchy order with the clip of the masks above them) and the list of
/// buttons met on the way. Inactive objects and disabled components are left out.
/// </summary>
internal sealed class UiLayout(UiDrawList drawList)
{
    /// <summary>
    /// Registered canvases, including inactive and nested ones; OrderCanvases filters them at each
    /// pass.
    /// </summary>
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    /// <summary>
    /// Refilled by each pass and read by UiPointer between passes, so an entry may have been
    /// destroyed since it was collected.
    /// </summary>
    private readonly List<Button> buttons = [];
    private ITextMeasurer textMeasurer = new EstimatedTextMeasurer();

    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        // Null brings back the estimating measurer, so layout and preferred sizes can use the
        // field without a check.
        set => textMeasurer = value ?? new EstimatedTextMeasurer();
    }

    /// <summary>The root canvases of the last pass, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> OrderedCanvases => ordered;

    /// <summary>The live buttons of the last pass, in drawing order.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    /// <summary>Passes made so far.</summary>
    public long Passes { get; private set; }

    /// <summary>
    /// Takes effect at the next pass, because Run walks the ordered list rather than this one.
    /// </summary>
    public void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out every canvas on a screen of the current size.</summary>
    public void Run()
    {
        Passes++;
        drawList.Clear();
        buttons.Clear();
        OrderCanvases();
        foreach (var canvas in ordered)
        {
            var rect = canvas.RectTransform;
            var scale = canvas.ScaleFactor;
            var size = canvas.Size;
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            // The root has no parent rectangle to anchor to, so it is centred on the screen: a
            // canvas 800 by 600 units gets a local rectangle from (-400, -300) to (400, 300), with
            // its origin at the screen centre.
            rect.WriteCanvasTransform(centre, scale);
            var own = new RectangleF(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
            // No mask applies at the root; the default clip is meaningless while clipped is false.
            ProcessNode(rect, own, centre, new Vector2(scale), false, default, canvas);
        }
    }

    /// <summary>The preferred height of a rectangle at <paramref name="width"/>, as layout groups and fitters see it.</summary>
    public float GetPreferredHeight(RectTransform rect, float width)
    {
        var element = UiComponentLookup.Enabled<LayoutElement>(rect.GameObject);
        // A negative value means unset and falls through to the group, then the graphics; zero is
        // a real height and is returned.
        if (element is not null && element.PreferredHeight >= 0)
        {
            return element.PreferredHeight;
        }

        var group = UiComponentLookup.Enabled<VerticalLayoutGroup>(rect.GameObject);
        if (group is not null)
        {
            return StackHeight(group, rect, width, rect.Rect.Height);
        }

        // Starting at -1 tells "no graphic gave a size" apart from a preferred height of 0. The
        // largest graphic wins, and without one the current height is kept.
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
        var element = UiComponentLookup.Enabled<LayoutElement>(rect.GameObject);
        if (element is not null && element.PreferredWidth >= 0)
        {
            return element.PreferredWidth;
        }

        var group = UiComponentLookup.Enabled<VerticalLayoutGroup>(rect.GameObject);
        if (group is not null)
        {
            // Children are stacked vertically, so the widest one decides and spacing plays no
            // part. Widths of 80 and 120 with 20 of horizontal padding give 140; with no children
            // only the padding remains.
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

    /// <summary>
    /// Returns the child's rectangle if it takes a place in its parent's group, otherwise null.
    /// Measuring and arranging both use this test, so they count the same children. A child that
    /// ignores layout is still drawn by ProcessNode, at its own anchors.
    /// </summary>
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

        var element = UiComponentLookup.Enabled<LayoutElement>(gameObject);
        return element is not null && element.IgnoreLayout ? null : rect;
    }

    /// <summary>
    /// Rectangles that don't overlap give an empty one instead of a negative size: spans 0 to 10
    /// and 20 to 30 give x 20 and width 0.
    /// </summary>
    private static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.Right, b.Right);
        var y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectangleF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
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
            // Walks back from the end past the canvases that must draw later: with sorting orders
            // 0 and 5 in place, a new 3 steps over the 5 and lands between them.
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
        // The fitter goes first because it rewrites SizeDelta, which the size and transform
        // computed below depend on.
        ApplyFitter(rect, parentRect);
        var size = rect.ComputeSize(parentRect);
        rect.WriteTransform(parentRect);
        var pivot = rect.Pivot;
        // Places the pivot at local (0, 0): a 200 by 100 rectangle with pivot (0.5, 1) runs from
        // -100 to 100 in x and from -100 to 0 in y.
        var own = new RectangleF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var localPivot = rect.ComputeLocalPivot(parentRect);
        var localScale = rect.Transform.LocalScale;
        // The offset is in parent units, so it takes the parent's scale and not the node's own:
        // origin (400, 300), scale 2 and local pivot (10, -20) give (420, 260).
        var origin = parentOrigin + (parentScale * localPivot);
        var scale = parentScale * new Vector2(localScale.X, localScale.Y);
        ProcessNode(rect, own, origin, scale, clipped, clip, canvas);
    }

    private void ProcessNode(RectTransform rect, RectangleF own, Vector2 origin, Vector2 scale, bool clipped, RectangleF clip, Canvas canvas)
    {
        var gameObject = rect.GameObject;
        var screenRect = RectTransform.MapRect(own, origin, scale);
        // A mirrored element has a negative scale, but its pixel density must stay positive.
        var pixelsPerUnit = MathF.Abs(scale.Y);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!UiComponentLookup.IsLive(component))
            {
                continue;
            }

            switch (component)
            {
                // Tested ahead of the general Graphic case because a text must also be laid out to
                // its final width and height.
                case Text text:
                    text.Layout(textMeasurer, own.Width, own.Height);
                    drawList.Add(new UiDrawItem(text, screenRect, pixelsPerUnit, clipped, clip, canvas));
                    break;
                case Graphic graphic:
                    drawList.Add(new UiDrawItem(graphic, screenRect, pixelsPerUnit, clipped, clip, canvas));
                    break;
                case Button button:
                    buttons.Add(button);
                    // Tints with the hover state of the last dispatch; UiPointer updates the hover
                    // on this list afterwards and tints again.
                    button.ApplyTint();
                    break;
                case VerticalLayoutGroup group:
                    // Writes the children's rectangles now, so that LayoutNode reads the arranged
                    // values in the loop below.
                    Arrange(group, rect, own);
                    break;
                case ScrollRect scroll:
                    if (scroll.Content is { } content && !content.IsDestroyed && content.ParentRectTransform is { } contentParent)
                    {
                        // The content is fitted before the clamp, so that scrolling is limited by
                        // its current size and not that of the previous pass. LayoutNode fits it
                        // again when the walk reaches it.
                        ApplyFitter(content, contentParent.Rect);
                        scroll.Clamp();
                    }

                    break;
            }
        }

        // Comes after the node's own graphics were added, so a mask clips its descendants but not
        // itself. Nested masks can only shrink the clip, and as both values are parameters,
        // siblings of this node are unaffected.
        if (UiComponentLookup.Enabled<RectMask>(gameObject) is not null)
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
            // A child without a RectTransform is skipped together with everything below it.
            if (child is not null)
            {
                LayoutNode(child, own, origin, scale, clipped, clip, canvas);
            }
        }
    }

    private void ApplyFitter(RectTransform rect, RectangleF parentRect)
    {
        var fitter = UiComponentLookup.Enabled<ContentSizeFitter>(rect.GameObject);
        if (fitter is null)
        {
            return;
        }

        if (fitter.HorizontalFit == FitMode.PreferredSize)
        {
            var width = GetPreferredWidth(rect);
            // SizeDelta is what remains after the part spanned by the anchors: for a preferred
            // width of 300 in a parent 400 wide with anchors 0.25 to 0.75, the span is 200 and the
            // delta 100.
            rect.SizeDelta = rect.SizeDelta with { X = width - (parentRect.Width * (rect.AnchorMax.X - rect.AnchorMin.X)) };
        }

        if (fitter.VerticalFit == FitMode.PreferredSize)
        {
            // Height comes second because it can depend on the width just written, as with wrapped
            // text.
            var height = GetPreferredHeight(rect, rect.ComputeSize(parentRect).X);
            rect.SizeDelta = rect.SizeDelta with { Y = height - (parentRect.Height * (rect.AnchorMax.Y - rect.AnchorMin.Y)) };
        }
    }

    private static bool FitsVertically(RectTransform rect) =>
        UiComponentLookup.Enabled<ContentSizeFitter>(rect.GameObject) is { VerticalFit: FitMode.PreferredSize };

    /// <summary>Height of a child in a stack: preferred when the group controls heights or the child fits itself, else its own.</summary>
    private float ChildHeight(VerticalLayoutGroup group, RectTransform child, float childWidth, RectangleF parentRect)
    {
        // A child that fits itself gets its preferred height from ApplyFitter later in the walk,
        // so the stack has to reserve that same height now.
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

            // Must stay the same rule as in Arrange, or the measured stack would differ from the
            // one placed.
            var childWidth = group.ControlChildWidth ? MathF.Min(inner, group.MaxChildWidth) : child.ComputeSize(frame).X;
            total += ChildHeight(group, child, childWidth, frame);
            count++;
        }

        // Spacing goes between children only: heights 40 and 60, spacing 10 and vertical padding
        // 20 give 130. The Max keeps an empty group from subtracting one spacing.
        return total + (group.Spacing * Math.Max(0, count - 1)) + group.Padding.Vertical;
    }

    private void Arrange(VerticalLayoutGroup group, RectTransform rect, RectangleF own)
    {
        var padding = group.Padding;
        var inner = own.Width - padding.Horizontal;
        var stack = StackHeight(group, rect, own.Width, own.Height) - padding.Vertical;
        // A stack taller than the room leaves no free space, so it starts at the top and overflows
        // downwards whatever the alignment.
        var free = MathF.Max(0f, own.Height - padding.Vertical - stack);
        // With y up, own.Bottom is the largest y and thus the visual top. For a top at 200, top
        // padding 10, free space 80 and a vertical factor of 0.5, the first child's top edge is at
        // 150.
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
            // y tracks the child's top edge while the rectangle starts at its lowest y, hence the
            // subtraction.
            child.SetRectInParent(new RectangleF(x, y - height, width, height), own);
            y -= height + group.Spacing;
        }
    }
}
