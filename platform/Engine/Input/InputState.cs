namespace PavonaRush.Engine.Input;

/// <summary>Touches and keys of the current frame.</summary>
public sealed class InputState
{
    internal void BeginFrame()
    {
    }
}
