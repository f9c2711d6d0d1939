using PavonaRush.Engine.Input;

namespace PavonaRush.Engine.UI;

/// <summary>Canvases of the world and the dispatch of pointer events to their elements.</summary>
public sealed class UiSystem
{
    internal void DispatchPointerEvents(InputState input)
    {
        _ = input;
    }
}
