using System.Numerics;

namespace PavonaRush.Engine.Input;

/// <summary>
/// The raw input of one frame as a source reports it: the pointer, the touch points held on a touch screen,
/// the keys held, the keys pressed since the last frame, the characters typed, the wheel motion, and the buttons
/// held and the left stick of the first connected gamepad. Positions are in pixels from the bottom-left
/// corner, y up. <see cref="InputState"/> turns it into touches with phases and key and button edges.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Most touch points kept in one frame; further points are dropped.</summary>
    public const int MaxTouchPoints = 10;

    /// <summary>Most typed characters kept in one frame; further characters are dropped.</summary>
    public const int MaxTypedCharacters = 64;

    private readonly int[] touchIds = new int[MaxTouchPoints];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouchPoints];
    private readonly char[] typed = new char[MaxTypedCharacters];
    private readonly bool[] keys = new bool[InputState.KeySlots];
    private readonly bool[] pressed = new bool[InputState.KeySlots];
    private readonly bool[] padButtons = new bool[InputState.PadSlots];

    /// <summary>Where the pointer (mouse) is.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer's main button is held.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Wheel motion this frame; positive is away from the user (scroll up).</summary>
    public float Wheel { get; private set; }

    /// <summary>True when the system took the touches away this frame.</summary>
    public bool TouchesCanceled { get; private set; }

    /// <summary>Number of touch points held on a touch screen.</summary>
    public int TouchPointCount { get; private set; }

    /// <summary>Number of characters typed this frame.</summary>
    public int TypedCount { get; private set; }

    /// <summary>Where the gamepad's left stick stands: x to the right, y up, inside the unit circle; zero at rest.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Sets the pointer position and whether its main button is held.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        PointerDown = down;
    }

    /// <summary>Adds a point held on a touch screen. Ids tell fingers apart from frame to frame.</summary>
    public void AddTouchPoint(int id, Vector2 position)
    {
        if (TouchPointCount == MaxTouchPoints)
        {
            return;
        }

        touchIds[TouchPointCount] = id;
        touchPositions[TouchPointCount] = position;
        TouchPointCount++;
    }

    /// <summary>Marks a key as held this frame.</summary>
    public void SetKeyDown(KeyCode key)
    {
        var slot = (int)key;
        if (slot > 0 && slot < keys.Length)
        {
            keys[slot] = true;
        }
    }

    /// <summary>
    /// Marks a key as pressed since the last frame, even when it was let go again before this frame was read: the
    /// press is a key-down of this frame (also for a key held the frame before), and the key counts as held in it.
    /// </summary>
    public void SetKeyPressed(KeyCode key)
    {
        var slot = (int)key;
        if (slot > 0 && slot < keys.Length)
        {
            keys[slot] = true;
            pressed[slot] = true;
        }
    }

    /// <summary>
    /// Marks a gamepad button as held this frame. The left-stick directions are not set here: they follow from
    /// <see cref="SetLeftStick"/>.
    /// </summary>
    public void SetGamepadButtonDown(GamepadButton button)
    {
        if (button is > GamepadButton.None and < GamepadButton.LeftStickUp)
        {
            padButtons[(int)button] = true;
        }
    }

    /// <summary>Sets where the gamepad's left stick stands, x to the right and y up; a longer vector is cut to length 1.</summary>
    public void SetLeftStick(Vector2 axes)
    {
        var length = axes.Length();
        LeftStick = float.IsFinite(length) ? (length > 1f ? axes / length : axes) : Vector2.Zero;
    }

    /// <summary>Adds a character typed this frame.</summary>
    public void AddTypedCharacter(char character)
    {
        if (TypedCount < MaxTypedCharacters)
        {
            typed[TypedCount++] = character;
        }
    }

    /// <summary>Adds wheel motion; positive is away from the user.</summary>
    public void AddWheel(float delta) => Wheel += delta;

    /// <summary>Cancels every touch of this frame (focus lost, system gesture).</summary>
    public void CancelTouches() => TouchesCanceled = true;

    /// <summary>The id of a touch point.</summary>
    public int GetTouchPointId(int index) => touchIds[index];

    /// <summary>The position of a touch point.</summary>
    public Vector2 GetTouchPointPosition(int index) => touchPositions[index];

    /// <summary>True when the key is held this frame.</summary>
    public bool IsKeyDown(KeyCode key)
    {
        var slot = (int)key;
        return slot > 0 && slot < keys.Length && keys[slot];
    }

    /// <summary>True when the key was pressed since the last frame.</summary>
    public bool WasKeyPressed(KeyCode key)
    {
        var slot = (int)key;
        return slot > 0 && slot < pressed.Length && pressed[slot];
    }

    /// <summary>True when the gamepad button is held this frame.</summary>
    public bool IsGamepadButtonDown(GamepadButton button) =>
        button is > GamepadButton.None and < GamepadButton.LeftStickUp && padButtons[(int)button];

    internal ReadOnlySpan<char> Typed => typed.AsSpan(0, TypedCount);

    internal void Reset()
    {
        PointerDown = false;
        Wheel = 0;
        TouchesCanceled = false;
        TouchPointCount = 0;
        TypedCount = 0;
        LeftStick = Vector2.Zero;
        Array.Clear(keys);
        Array.Clear(pressed);
        Array.Clear(padButtons);
    }
}
