using System.Numerics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;

namespace PavonaRush.Testing;

/// <summary>Keys, pad buttons and stick pushes named in a test's table, pressed one at a time.</summary>
public static class KeyScript
{
    /// <summary>
    /// Presses one key (or Shift with Tab for "ShiftTab"), gamepad button ("PadDown", "PadA", ...) or push of the
    /// left stick ("StickUp", ..., out and back to the centre) and runs the frames that see it; the names of the
    /// arrow keys are "Up", "Down", "Left" and "Right", of the other keys as <see cref="KeyCode"/> has them.
    /// </summary>
    public static void Press(HeadlessHost host, string key)
    {
        var input = host.Input;
        if (key == "ShiftTab")
        {
            input.KeyDown(KeyCode.Shift).KeyDown(KeyCode.Tab).KeyUp(KeyCode.Tab).KeyUp(KeyCode.Shift);
        }
        else if (key.StartsWith("Pad", StringComparison.Ordinal))
        {
            var name = key[3..];
            input.PressPad(Enum.Parse<GamepadButton>(name is "Up" or "Down" or "Left" or "Right" ? "DPad" + name : name));
        }
        else if (key.StartsWith("Stick", StringComparison.Ordinal))
        {
            var push = key[5..] switch
            {
                "Up" => Vector2.UnitY,
                "Down" => -Vector2.UnitY,
                "Left" => -Vector2.UnitX,
                _ => Vector2.UnitX,
            };
            input.MoveStick(push).MoveStick(Vector2.Zero);
        }
        else
        {
            input.PressKey(Enum.Parse<KeyCode>(key switch
            {
                "Down" => nameof(KeyCode.DownArrow),
                "Up" => nameof(KeyCode.UpArrow),
                "Left" => nameof(KeyCode.LeftArrow),
                "Right" => nameof(KeyCode.RightArrow),
                _ => key,
            }));
        }

        host.RunFrames(input.PendingFrames);
    }
}
