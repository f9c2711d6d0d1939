namespace PavonaRush.Engine.UI;

/// <summary>A component that follows the pointer while a press on its object is dragged.</summary>
public interface IDragHandler
{
    /// <summary>Called on each frame the pointer moves during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
