using System.Numerics;
using PavonaRush.Engine.Input;
using PavonaRush.Machine;
using Raylib_cs;
using GamepadButton = PavonaRush.Engine.Input.GamepadButton;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The window's input for the engine: the mouse as the pointer (the engine turns it into finger 0), the points
/// of a touch screen where the system reports them, the keys the engine knows, typed characters, the wheel, and
/// the buttons and left stick of the first connected gamepad (the stick past its <see cref="StickDeadZone"/>).
/// Positions are turned into pixels from the bottom-left corner, y up. Losing the window's focus
/// cancels the touches in progress. Keys are read both as held and from the window's queue of presses, and the
/// left button both as held and from <see cref="MouseButtonLatch"/>, so a key or a click pressed and let go between
/// two frames still goes down in the engine.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyCode Key, KeyboardKey Native)[] KeyMap = BuildKeyMap();
    private static readonly KeyCode[] KeyOfNative = BuildKeyOfNative();

    // raylib keeps four gamepad slots.
    private const int GamepadSlots = 4;

    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Native)[] PadMap =
    [
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];
    private bool wasFocused = true;

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        var height = Rl.GetScreenHeight();
        var mouse = Rl.GetMousePosition();
        // A press let go before this frame still goes down for one frame (see MouseButtonLatch).
        var pressedSinceLastFrame = MouseButtonLatch.TakePress();
        frame.SetPointer(FlipY(mouse, height), Rl.IsMouseButtonDown(MouseButton.Left) || pressedSinceLastFrame);

        var points = Rl.GetTouchPointCount();
        for (var i = 0; i < points; i++)
        {
            frame.AddTouchPoint(Rl.GetTouchPointId(i), FlipY(Rl.GetTouchPosition(i), height));
        }

        foreach (var (key, native) in KeyMap)
        {
            if (Rl.IsKeyDown(native))
            {
                frame.SetKeyDown(key);
            }
        }

        for (var native = Rl.GetKeyPressed(); native != 0; native = Rl.GetKeyPressed())
        {
            if ((uint)native < (uint)KeyOfNative.Length && KeyOfNative[native] != KeyCode.None)
            {
                frame.SetKeyPressed(KeyOfNative[native]);
            }
        }

        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            AddCodepoint(frame, codepoint);
        }

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            frame.AddWheel(wheel);
        }

        ReadGamepad(frame);

        var focused = Rl.IsWindowFocused();
        if (wasFocused && !focused)
        {
            frame.CancelTouches();
        }

        wasFocused = focused;
    }

    /// <summary>A window position (pixels from the top-left corner) as an engine position (from the bottom-left, y up).</summary>
    public static Vector2 FlipY(Vector2 windowPosition, int windowHeight) => new(windowPosition.X, windowHeight - windowPosition.Y);

    /// <summary>Reads the first connected gamepad; with none, the frame keeps no button held and the stick at rest.</summary>
    private static void ReadGamepad(InputFrame frame)
    {
        for (var pad = 0; pad < GamepadSlots; pad++)
        {
            if (!Rl.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (button, native) in PadMap)
            {
                if (Rl.IsGamepadButtonDown(pad, native))
                {
                    frame.SetGamepadButtonDown(button);
                }
            }

            frame.SetLeftStick(StickDeadZone.Apply(
                Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
            return;
        }
    }

    private static void AddCodepoint(InputFrame frame, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
        {
            return;
        }

        if (codepoint <= 0xFFFF)
        {
            frame.AddTypedCharacter((char)codepoint);
            return;
        }

        var offset = codepoint - 0x10000;
        frame.AddTypedCharacter((char)(0xD800 + (offset >> 10)));
        frame.AddTypedCharacter((char)(0xDC00 + (offset & 0x3FF)));
    }

    private static KeyCode[] BuildKeyOfNative()
    {
        var size = 0;
        foreach (var (_, native) in KeyMap)
        {
            size = Math.Max(size, (int)native + 1);
        }

        var keys = new KeyCode[size];
        foreach (var (key, native) in KeyMap)
        {
            keys[(int)native] = key;
        }

        return keys;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        map.AddRange(
        [
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Enter, KeyboardKey.KpEnter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Shift, KeyboardKey.LeftShift),
            (KeyCode.Shift, KeyboardKey.RightShift),
            (KeyCode.Control, KeyboardKey.LeftControl),
            (KeyCode.Control, KeyboardKey.RightControl),
            (KeyCode.Alt, KeyboardKey.LeftAlt),
            (KeyCode.Alt, KeyboardKey.RightAlt),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
        ]);
        return [.. map];
    }
}
