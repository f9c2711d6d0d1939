namespace PavonaRush.Engine.UI;

/// <summary>A component that reacts to a click: a press and a release on the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer was pressed and released on the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
