using System.Numerics;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Input;

/// <summary>
/// Touches, keys and gamepad buttons of the current frame, read from <see cref="Source"/> once at the start of each
/// frame. The mouse is touch finger 0: a press begins it, motion while held moves it, no motion keeps it stationary
/// and the release ends it. When the source reports touch-screen points, those are the touches instead.
/// The left stick is also read as four direction buttons: pushed to at least <see cref="StickPushDistance"/> it
/// holds the direction of its larger axis, and it lets go only once it is back within
/// <see cref="StickCentreDistance"/> of the centre, so a push held, or swung round to another side, is one press.
/// Positions are in pixels from the bottom-left corner of the screen, y up. Nothing is allocated per frame.
/// </summary>
public sealed class InputState
{
    /// <summary>How far out (of 1) the left stick must be pushed for its direction to go down.</summary>
    public const float StickPushDistance = 0.5f;

    /// <summary>How near the centre (of 1) the left stick must come back before its direction lets go.</summary>
    public const float StickCentreDistance = 0.25f;

    internal static readonly int KeySlots = ComputeKeySlots();
    internal static readonly int PadSlots = (int)GamepadButton.LeftStickRight + 1;

    private readonly InputFrame frame = new();
    private readonly Touch[] touches = new Touch[InputFrame.MaxTouchPoints * 2];
    private readonly Touch[] live = new Touch[InputFrame.MaxTouchPoints];
    private readonly bool[] liveFromPointer = new bool[InputFrame.MaxTouchPoints];
    private readonly int[] rawIds = new int[InputFrame.MaxTouchPoints];
    private readonly Vector2[] rawPositions = new Vector2[InputFrame.MaxTouchPoints];
    private readonly bool[] rawMatched = new bool[InputFrame.MaxTouchPoints];
    private readonly int[] suppressed = new int[InputFrame.MaxTouchPoints];
    private readonly bool[] keys = new bool[KeySlots];
    private readonly bool[] previousKeys = new bool[KeySlots];
    private readonly bool[] pressedKeys = new bool[KeySlots];
    private readonly bool[] padButtons = new bool[PadSlots];
    private readonly bool[] previousPadButtons = new bool[PadSlots];
    private readonly char[] typed = new char[InputFrame.MaxTypedCharacters];
    private GamepadButton stickDirection;
    private int touchCount;
    private int liveCount;
    private int suppressedCount;
    private int typedCount;
    private bool previousPointerHeld;

    /// <summary>Where input comes from; null reads nothing (no touches, no keys).</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Number of touches this frame, ended and cancelled ones included.</summary>
    public int TouchCount => touchCount;

    /// <summary>Where the pointer (mouse) is, pixels from the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer's main button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True on the frame the pointer's main button went down.</summary>
    public bool PointerPressedThisFrame => PointerHeld && !previousPointerHeld;

    /// <summary>True on the frame the pointer's main button was released.</summary>
    public bool PointerReleasedThisFrame => !PointerHeld && previousPointerHeld;

    /// <summary>Wheel motion this frame; positive is away from the user (scroll up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Where the gamepad's left stick stands: x to the right, y up, inside the unit circle; zero with no pad.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedCharacters => typed.AsSpan(0, typedCount);

    /// <summary>The touch at <paramref name="index"/> (0 ≤ index &lt; <see cref="TouchCount"/>), in the order fingers first touched.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchCount} touches this frame.");
        }

        return touches[index];
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => Slot(key) is var s && s > 0 && keys[s];

    /// <summary>
    /// True on the frame the key went down: held now and not the frame before, or pressed anew since then, however
    /// briefly (a key let go and pressed again between two frames goes down again).
    /// </summary>
    public bool GetKeyDown(KeyCode key) => Slot(key) is var s && s > 0 && keys[s] && (!previousKeys[s] || pressedKeys[s]);

    /// <summary>True on the frame the key was released.</summary>
    public bool GetKeyUp(KeyCode key) => Slot(key) is var s && s > 0 && !keys[s] && previousKeys[s];

    /// <summary>True while the gamepad button is held (a left-stick direction: while the stick is out that way).</summary>
    public bool GetGamepadButton(GamepadButton button) => PadSlot(button) is var s && s > 0 && padButtons[s];

    /// <summary>True on the frame the gamepad button went down.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => PadSlot(button) is var s && s > 0 && padButtons[s] && !previousPadButtons[s];

    /// <summary>True on the frame the gamepad button was released.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => PadSlot(button) is var s && s > 0 && !padButtons[s] && previousPadButtons[s];

    /// <summary>
    /// Reads this frame's input from the source; the world calls it at the start of every frame. A source that fails
    /// is reported and the frame reads as one with nothing held, so touches and keys end rather than stick.
    /// </summary>
    internal void BeginFrame()
    {
        frame.Reset();
        try
        {
            Source?.Poll(frame);
        }
        catch (Exception ex)
        {
            // What the source wrote before it failed is dropped: the frame reads as one with nothing held.
            frame.Reset();
            Log.Error($"Reading input from {Source!.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}");
        }

        Array.Copy(keys, previousKeys, KeySlots);
        for (var slot = 1; slot < KeySlots; slot++)
        {
            keys[slot] = frame.IsKeyDown((KeyCode)slot);
            pressedKeys[slot] = frame.WasKeyPressed((KeyCode)slot);
        }

        Array.Copy(padButtons, previousPadButtons, PadSlots);
        for (var slot = 1; slot < PadSlots; slot++)
        {
            padButtons[slot] = frame.IsGamepadButtonDown((GamepadButton)slot);
        }

        LeftStick = frame.LeftStick;
        stickDirection = StickDirection(stickDirection, LeftStick);
        if (stickDirection != GamepadButton.None)
        {
            padButtons[(int)stickDirection] = true;
        }

        previousPointerHeld = PointerHeld;
        PointerPosition = frame.PointerPosition;
        PointerHeld = frame.PointerDown;
        ScrollDelta = frame.Wheel;
        var typedNow = frame.Typed;
        typedNow.CopyTo(typed);
        typedCount = typedNow.Length;

        UpdateTouches();
    }

    private static int ComputeKeySlots()
    {
        var max = 0;
        foreach (var value in Enum.GetValues<KeyCode>())
        {
            max = Math.Max(max, (int)value);
        }

        return max + 1;
    }

    /// <summary>The stick direction held after this frame, given the one held before and where the stick stands now.</summary>
    private static GamepadButton StickDirection(GamepadButton held, Vector2 stick)
    {
        var distance = stick.Length();
        if (held != GamepadButton.None)
        {
            return distance < StickCentreDistance ? GamepadButton.None : held;
        }

        if (distance < StickPushDistance)
        {
            return GamepadButton.None;
        }

        if (MathF.Abs(stick.Y) > MathF.Abs(stick.X))
        {
            return stick.Y > 0 ? GamepadButton.LeftStickUp : GamepadButton.LeftStickDown;
        }

        return stick.X > 0 ? GamepadButton.LeftStickRight : GamepadButton.LeftStickLeft;
    }

    private static int PadSlot(GamepadButton button) => (int)button is var s && s > 0 && s < PadSlots ? s : 0;

    private static int Slot(KeyCode key) => (int)key is var s && s > 0 && s < KeySlots ? s : 0;

    private void UpdateTouches()
    {
        var fromPointer = frame.TouchPointCount == 0;
        var rawCount = 0;
        if (!fromPointer)
        {
            for (var i = 0; i < frame.TouchPointCount; i++)
            {
                rawIds[rawCount] = frame.GetTouchPointId(i);
                rawPositions[rawCount] = frame.GetTouchPointPosition(i);
                rawCount++;
            }
        }
        else if (frame.PointerDown)
        {
            rawIds[0] = 0;
            rawPositions[0] = frame.PointerPosition;
            rawCount = 1;
        }

        Array.Clear(rawMatched);
        var canceled = frame.TouchesCanceled;
        touchCount = 0;

        for (var i = 0; i < liveCount; i++)
        {
            var before = live[i];
            var rawIndex = IndexOf(rawIds, rawCount, before.FingerId);
            Vector2 position;
            TouchPhase phase;
            if (rawIndex >= 0)
            {
                rawMatched[rawIndex] = true;
                position = rawPositions[rawIndex];
                if (canceled)
                {
                    phase = TouchPhase.Canceled;
                    Suppress(before.FingerId);
                }
                else
                {
                    phase = position != before.Position ? TouchPhase.Moved : TouchPhase.Stationary;
                }
            }
            else
            {
                position = liveFromPointer[i] && fromPointer ? frame.PointerPosition : before.Position;
                phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            }

            touches[touchCount++] = new Touch(before.FingerId, position, position - before.Position, phase);
        }

        for (var r = 0; r < rawCount; r++)
        {
            if (rawMatched[r] || IndexOf(suppressed, suppressedCount, rawIds[r]) >= 0)
            {
                continue;
            }

            if (canceled)
            {
                Suppress(rawIds[r]);
                continue;
            }

            touches[touchCount++] = new Touch(rawIds[r], rawPositions[r], Vector2.Zero, TouchPhase.Began);
        }

        for (var s = suppressedCount - 1; s >= 0; s--)
        {
            if (IndexOf(rawIds, rawCount, suppressed[s]) < 0)
            {
                suppressed[s] = suppressed[--suppressedCount];
            }
        }

        liveCount = 0;
        for (var t = 0; t < touchCount && liveCount < live.Length; t++)
        {
            var touch = touches[t];
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
            {
                live[liveCount] = touch;
                liveFromPointer[liveCount] = fromPointer;
                liveCount++;
            }
        }
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void Suppress(int id)
    {
        if (suppressedCount < suppressed.Length && IndexOf(suppressed, suppressedCount, id) < 0)
        {
            suppressed[suppressedCount++] = id;
        }
    }
}
