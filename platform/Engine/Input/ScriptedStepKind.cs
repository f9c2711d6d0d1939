namespace PavonaRush.Engine.Input;

/// <summary>What one queued frame of a <see cref="ScriptedInput"/> does.</summary>
internal enum ScriptedStepKind
{
    Idle,
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    KeyTap,
    Type,
    Wheel,
    Cancel,
    TouchDown,
    TouchMove,
    TouchUp,
    PadButtonDown,
    PadButtonUp,
    Stick,
}
