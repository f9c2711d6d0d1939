namespace PavonaRush.Engine.Input;

/// <summary>
/// Where input comes from: a window's mouse, keyboard, touch screen and gamepad, or a test script. The engine calls
/// <see cref="Poll"/> once at the start of every frame; the source writes what holds in that frame.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's input into <paramref name="frame"/>, which starts each frame empty: no pointer press,
    /// no touch point, no key held or pressed, no typed character, no wheel motion, no gamepad button held and the
    /// left stick at rest. The pointer position carries over.
    /// </summary>
    void Poll(InputFrame frame);
}
