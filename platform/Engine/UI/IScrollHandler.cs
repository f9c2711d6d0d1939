namespace PavonaRush.Engine.UI;

/// <summary>A component that reacts to the mouse wheel over its object.</summary>
public interface IScrollHandler
{
    /// <summary>Called on a frame with wheel motion over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
