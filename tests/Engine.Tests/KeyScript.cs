using System.Numerics;
using PavonaRush.Engine.Input;

namespace PavonaRush.Engine.Tests;

/// <summary>Keys, pad buttons and stick pushes named in a test's table, pressed one at a time.</summary>
internal static class KeyScript
{
    /// <summary>
    /// Presses one key (or Shift with Tab for "ShiftTab"), gamepad button ("PadDown", "PadA", ...) or push of the
    /// left stick ("StickUp", ..., out and back to the centre) and runs the frames that see it.
    /// </summary>
    public static void Press(UiFixture fixture, string key)
    {
        var input = fixture.Host.Input;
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

        fixture.Host.RunFrames(input.PendingFrames);
    }
}
