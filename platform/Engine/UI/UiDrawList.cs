using System.Numerics;
using System.Runtime.InteropServices;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>What the canvases draw, in drawing order, and which of it lies under a point.</summary>
internal sealed class UiDrawList
{
    private readonly List<UiDrawItem> items = [];

    /// <summary>The items, first drawn first.</summary>
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(items);

    public void Clear() => items.Clear();

    public void Add(UiDrawItem item) => items.Add(item);

    /// <summary>The topmost raycast target under a screen point (pixels, y up); null when none.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (graphic.RaycastTarget && item.Contains(screenPoint.X, screenPoint.Y) && graphic.IsActiveAndEnabled)
            {
                return graphic.GameObject;
            }
        }

        return null;
    }
}
