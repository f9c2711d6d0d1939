using System.Numerics;

namespace PavonaRush.Engine.Input;

/// <summary>One queued frame of a <see cref="ScriptedInput"/>: its kind and the values that kind reads.</summary>
/// <param name="Kind">What the frame does.</param>
/// <param name="Position">Where the pointer, finger or left stick goes.</param>
/// <param name="Key">The key pressed or released.</param>
/// <param name="Id">The touch-screen finger.</param>
/// <param name="Amount">The wheel motion.</param>
/// <param name="Text">The characters typed.</param>
/// <param name="Button">The gamepad button pressed or released.</param>
/// <param name="Flag">For a release: whether <paramref name="Position"/> says where it happens.</param>
internal readonly record struct ScriptedStep(
    ScriptedStepKind Kind,
    Vector2 Position = default,
    KeyCode Key = KeyCode.None,
    int Id = 0,
    float Amount = 0,
    string? Text = null,
    GamepadButton Button = GamepadButton.None,
    bool Flag = false);
