namespace PavonaRush.Engine.UI;

/// <summary>A component that reacts when the pointer is pressed on its object (or on an element below it that handles no press).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer went down on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
