using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The buttons of a panel in reading order, as the keyboard walks them: rows from the top of the screen down,
/// each row from left to right. Two buttons share a row when the middle of either lies within the height of the
/// other. A button inside a scroll view takes the place of its view among the others, and the buttons of one
/// view follow their own order inside it, so scrolling never reorders the panel.
/// </summary>
internal static class FocusOrder
{
    /// <summary>
    /// Fills <paramref name="into"/> with the active, interactable buttons under <paramref name="root"/>, and
    /// <paramref name="keep"/> too when it is still active there, in reading order.
    /// </summary>
    public static void Collect(Transform root, Button? keep, List<Button> into)
    {
        into.Clear();
        Gather(root, keep, into);

        // Insertion sort: a handful of buttons, and it never objects to an order that is only nearly consistent.
        for (var i = 1; i < into.Count; i++)
        {
            var button = into[i];
            var j = i - 1;
            while (j >= 0 && Compare(into[j], button) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = button;
        }
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in reading order.</summary>
    public static int Compare(Button a, Button b)
    {
        var viewA = OuterScrollView(a);
        var viewB = OuterScrollView(b);
        if (viewA is not null && ReferenceEquals(viewA, viewB))
        {
            return Compare(RectTransform.Of(a.GameObject).ScreenRect, RectTransform.Of(b.GameObject).ScreenRect);
        }

        return Compare(PlaceOf(a, viewA), PlaceOf(b, viewB));
    }

    private static int Compare(RectangleF a, RectangleF b)
    {
        var middleA = a.Center.Y;
        var middleB = b.Center.Y;
        var sameRow = (middleA >= b.Y && middleA <= b.Bottom) || (middleB >= a.Y && middleB <= a.Bottom);
        if (!sameRow)
        {
            // Screen y points up: the higher middle reads first.
            return middleB.CompareTo(middleA);
        }

        return a.X != b.X ? a.X.CompareTo(b.X) : a.Center.X.CompareTo(b.Center.X);
    }

    private static RectangleF PlaceOf(Button button, ScrollRect? view) =>
        view is not null ? view.Viewport.ScreenRect : RectTransform.Of(button.GameObject).ScreenRect;

    /// <summary>The outermost scroll view that moves <paramref name="button"/>; null when none does.</summary>
    private static ScrollRect? OuterScrollView(Button button)
    {
        ScrollRect? outer = null;
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { } view && view.IsActiveAndEnabled && view.Moves(button.Transform))
            {
                outer = view;
            }
        }

        return outer;
    }

    private static void Gather(Transform node, Button? keep, List<Button> into)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }

        var button = node.GameObject.GetComponent<Button>();
        if (button is not null && button.IsActiveAndEnabled && (button.Interactable || ReferenceEquals(button, keep)))
        {
            into.Add(button);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Gather(node.GetChild(i), keep, into);
        }
    }
}
