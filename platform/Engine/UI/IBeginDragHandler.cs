namespace PavonaRush.Engine.UI;

/// <summary>A component that reacts when a press on its object starts moving (past the drag threshold).</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once when a drag starts.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
