namespace PavonaRush.Engine.UI;

/// <summary>A component that reacts when a press that went to its object ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that pressed the object was released.</summary>
    void OnPointerUp(PointerEventData eventData);
}
