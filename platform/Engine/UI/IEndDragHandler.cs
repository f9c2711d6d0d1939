namespace PavonaRush.Engine.UI;

/// <summary>A component that reacts when a drag on its object ends.</summary>
public interface IEndDragHandler
{
    /// <summary>Called once when the pointer of a drag is released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
