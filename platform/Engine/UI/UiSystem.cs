using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The canvases of a world: their layout (<see cref="UpdateLayout"/>), their drawing list (<see cref="DrawList"/>)
/// and the pointer events sent to their elements at the start of every frame.
/// <para>
/// A layout pass places every rectangle (anchors, layout groups, content-size fitters, scroll clamping), lays out
/// texts and rebuilds the drawing list: root canvases by sorting order (equal orders in creation order), each one's
/// graphics depth-first in hierarchy order, each with the clip of the masks above it. Inactive objects and disabled
/// components are left out.
/// </para>
/// <para>
/// The pointer (the mouse, or the first finger on a touch screen) goes to the topmost raycast target under it (the
/// last one in drawing order), and each event to the nearest object at or above it with a handler for that event.
/// A press goes to the down handler (or, lacking one, the click handler); its release goes to the same object; a
/// click is sent when the release is over the object that took the press. Moving a press past
/// <see cref="DragThreshold"/> pixels starts a drag on the nearest drag handler above the pressed element; a drag
/// taken by another object than the press cancels the click. The wheel goes to the nearest scroll handler under
/// the pointer.
/// </para>
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly UiDrawList drawList = new();
    private readonly UiLayout layout;
    private readonly UiPointer pointer = new();
    private int laidOutWidth;
    private int laidOutHeight;
    private bool layoutKept;

    /// <summary>An empty UI, with no canvas yet.</summary>
    public UiSystem() => layout = new UiLayout(drawList);

    /// <summary>Measures texts for layout; the drawing backend sets one that matches its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => layout.TextMeasurer;
        set => layout.TextMeasurer = value;
    }

    /// <summary>What to draw, in order, as of the last <see cref="UpdateLayout"/>.</summary>
    public ReadOnlySpan<UiDrawItem> DrawList => drawList.Items;

    /// <summary>The root canvases that drew in the last <see cref="UpdateLayout"/>, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> OrderedCanvases => layout.OrderedCanvases;

    /// <summary>The topmost raycast target under the pointer at the last dispatch; null over empty space.</summary>
    public GameObject? Hovered => pointer.Hovered;

    /// <summary>Layout passes made so far; the frame's drawing makes the only one of a frame in a window.</summary>
    public long LayoutPasses => layout.Passes;

    /// <summary>Places every rectangle, lays out texts and rebuilds <see cref="DrawList"/>.</summary>
    public void UpdateLayout()
    {
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
        layoutKept = false;
        layout.Run();
    }

    /// <summary>The topmost raycast target under a screen point (pixels, y up), as of the last layout; null when none.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => drawList.Raycast(screenPoint);

    /// <summary>The preferred height of a rectangle at <paramref name="width"/>, as layout groups and fitters see it.</summary>
    public float GetPreferredHeight(RectTransform rect, float width) => layout.GetPreferredHeight(rect, width);

    /// <summary>The preferred width of a rectangle, as layout groups and fitters see it.</summary>
    public float GetPreferredWidth(RectTransform rect) => layout.GetPreferredWidth(rect);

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
        pointer.Dispatch(input, drawList, layout.Buttons);
    }

    /// <summary>
    /// Lets the next pointer dispatch use the current layout instead of making its own. The world calls it
    /// once the frame's drawing has laid out and nothing ran after it; a layout pass made later withdraws it.
    /// </summary>
    internal void KeepLayoutForNextFrame() => layoutKept = true;

    /// <summary>Makes the next pointer dispatch lay out anew.</summary>
    internal void ForgetKeptLayout() => layoutKept = false;

    internal void AddCanvas(Canvas canvas) => layout.AddCanvas(canvas);

    internal void RemoveCanvas(Canvas canvas) => layout.RemoveCanvas(canvas);
}
