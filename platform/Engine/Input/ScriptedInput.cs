using System.Numerics;

namespace PavonaRush.Engine.Input;

/// <summary>
/// Input played from a script, one step per frame, for the headless host. Each call queues one or more
/// frames; a frame with no step left keeps what is held (a held pointer stays still). Positions are in pixels
/// from the bottom-left corner, y up. Calls chain: <c>input.Press(a).MoveTo(b).Release()</c>.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<ScriptedStep> steps = new();
    private readonly bool[] heldKeys = new bool[InputState.KeySlots];
    private readonly bool[] heldPadButtons = new bool[InputState.PadSlots];
    private readonly List<(int Id, Vector2 Position)> touchPoints = [];
    private Vector2 leftStick;

    /// <summary>Frames still queued.</summary>
    public int PendingFrames => steps.Count;

    /// <summary>Where the scripted pointer is now.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the scripted pointer is held.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Next frame: the pointer goes down at <paramref name="at"/> (touch finger 0 begins).</summary>
    public ScriptedInput Press(Vector2 at) => Enqueue(new ScriptedStep(ScriptedStepKind.PointerDown, at));

    /// <summary>Next frame: the pointer moves to <paramref name="to"/>, held or not.</summary>
    public ScriptedInput MoveTo(Vector2 to) => Enqueue(new ScriptedStep(ScriptedStepKind.PointerMove, to));

    /// <summary>Next frame: the pointer is released where it is, or at <paramref name="at"/> when given.</summary>
    public ScriptedInput Release(Vector2? at = null) => Enqueue(new ScriptedStep(ScriptedStepKind.PointerUp, at ?? default, Flag: at.HasValue));

    /// <summary>A press at <paramref name="at"/> and the release one frame later.</summary>
    public ScriptedInput Tap(Vector2 at) => Press(at).Release();

    /// <summary>
    /// A press at <paramref name="from"/>, then <paramref name="frames"/> frames of even motion ending at
    /// <paramref name="to"/>, then the release there: <paramref name="frames"/> + 2 frames in all.
    /// </summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Press(from);
        for (var k = 1; k <= frames; k++)
        {
            MoveTo(Vector2.Lerp(from, to, k / (float)frames));
        }

        return Release();
    }

    /// <summary>Frames in which nothing changes.</summary>
    public ScriptedInput Wait(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Enqueue(new ScriptedStep(ScriptedStepKind.Idle));
        }

        return this;
    }

    /// <summary>Next frame: the key goes down and stays held.</summary>
    public ScriptedInput KeyDown(KeyCode key) => Enqueue(new ScriptedStep(ScriptedStepKind.KeyDown, Key: key));

    /// <summary>Next frame: the key is released.</summary>
    public ScriptedInput KeyUp(KeyCode key) => Enqueue(new ScriptedStep(ScriptedStepKind.KeyUp, Key: key));

    /// <summary>The key goes down next frame and comes up the frame after.</summary>
    public ScriptedInput PressKey(KeyCode key) => KeyDown(key).KeyUp(key);

    /// <summary>
    /// Next frame: a quick press, the key pressed and released again before the frame is read; a key held before
    /// is released, pressed and released. Either way the key is up afterwards.
    /// </summary>
    public ScriptedInput TapKey(KeyCode key) => Enqueue(new ScriptedStep(ScriptedStepKind.KeyTap, Key: key));

    /// <summary>Next frame: these characters are typed.</summary>
    public ScriptedInput Type(string text) => Enqueue(new ScriptedStep(ScriptedStepKind.Type, Text: text));

    /// <summary>Next frame: the wheel turns by <paramref name="delta"/>; positive is away from the user.</summary>
    public ScriptedInput Scroll(float delta) => Enqueue(new ScriptedStep(ScriptedStepKind.Wheel, Amount: delta));

    /// <summary>Next frame: the system cancels every touch; fingers still held stay ignored until lifted.</summary>
    public ScriptedInput CancelTouches() => Enqueue(new ScriptedStep(ScriptedStepKind.Cancel));

    /// <summary>Next frame: touch-screen finger <paramref name="id"/> comes down at <paramref name="at"/>.</summary>
    public ScriptedInput TouchDown(int id, Vector2 at) => Enqueue(new ScriptedStep(ScriptedStepKind.TouchDown, at, Id: id));

    /// <summary>Next frame: touch-screen finger <paramref name="id"/> moves to <paramref name="to"/>.</summary>
    public ScriptedInput TouchMove(int id, Vector2 to) => Enqueue(new ScriptedStep(ScriptedStepKind.TouchMove, to, Id: id));

    /// <summary>Next frame: touch-screen finger <paramref name="id"/> is lifted.</summary>
    public ScriptedInput TouchUp(int id) => Enqueue(new ScriptedStep(ScriptedStepKind.TouchUp, Id: id));

    /// <summary>Next frame: the gamepad button goes down and stays held.</summary>
    public ScriptedInput PadDown(GamepadButton button) => Enqueue(new ScriptedStep(ScriptedStepKind.PadButtonDown, Button: button));

    /// <summary>Next frame: the gamepad button is released.</summary>
    public ScriptedInput PadUp(GamepadButton button) => Enqueue(new ScriptedStep(ScriptedStepKind.PadButtonUp, Button: button));

    /// <summary>The gamepad button goes down next frame and comes up the frame after.</summary>
    public ScriptedInput PressPad(GamepadButton button) => PadDown(button).PadUp(button);

    /// <summary>Next frame: the gamepad's left stick stands at <paramref name="axes"/> (x right, y up) and stays there.</summary>
    public ScriptedInput MoveStick(Vector2 axes) => Enqueue(new ScriptedStep(ScriptedStepKind.Stick, axes));

    /// <summary>Drops every queued frame and releases everything held, the left stick back at the centre.</summary>
    public void Clear()
    {
        steps.Clear();
        Array.Clear(heldKeys);
        Array.Clear(heldPadButtons);
        leftStick = Vector2.Zero;
        touchPoints.Clear();
        IsPointerDown = false;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        var wheel = 0f;
        var cancel = false;
        string? text = null;
        var tapped = KeyCode.None;
        if (steps.TryDequeue(out var step))
        {
            switch (step.Kind)
            {
                case ScriptedStepKind.PointerDown:
                    PointerPosition = step.Position;
                    IsPointerDown = true;
                    break;
                case ScriptedStepKind.PointerMove:
                    PointerPosition = step.Position;
                    break;
                case ScriptedStepKind.PointerUp:
                    PointerPosition = step.Flag ? step.Position : PointerPosition;
                    IsPointerDown = false;
                    break;
                case ScriptedStepKind.KeyDown:
                case ScriptedStepKind.KeyUp:
                    var slot = (int)step.Key;
                    if (slot > 0 && slot < heldKeys.Length)
                    {
                        heldKeys[slot] = step.Kind == ScriptedStepKind.KeyDown;
                    }

                    break;
                case ScriptedStepKind.KeyTap:
                    tapped = step.Key;
                    if ((int)tapped > 0 && (int)tapped < heldKeys.Length)
                    {
                        heldKeys[(int)tapped] = false;
                    }

                    break;
                case ScriptedStepKind.Type:
                    text = step.Text;
                    break;
                case ScriptedStepKind.Wheel:
                    wheel = step.Amount;
                    break;
                case ScriptedStepKind.Cancel:
                    cancel = true;
                    break;
                case ScriptedStepKind.TouchDown:
                case ScriptedStepKind.TouchMove:
                    SetTouchPoint(step.Id, step.Position);
                    break;
                case ScriptedStepKind.TouchUp:
                    RemoveTouchPoint(step.Id);
                    break;
                case ScriptedStepKind.PadButtonDown:
                case ScriptedStepKind.PadButtonUp:
                    var padSlot = (int)step.Button;
                    if (padSlot > 0 && padSlot < heldPadButtons.Length)
                    {
                        heldPadButtons[padSlot] = step.Kind == ScriptedStepKind.PadButtonDown;
                    }

                    break;
                case ScriptedStepKind.Stick:
                    leftStick = step.Position;
                    break;
            }
        }

        frame.SetPointer(PointerPosition, IsPointerDown);
        foreach (var (id, position) in touchPoints)
        {
            frame.AddTouchPoint(id, position);
        }

        for (var slot = 1; slot < heldKeys.Length; slot++)
        {
            if (heldKeys[slot])
            {
                frame.SetKeyDown((KeyCode)slot);
            }
        }

        for (var slot = 1; slot < heldPadButtons.Length; slot++)
        {
            if (heldPadButtons[slot])
            {
                frame.SetGamepadButtonDown((GamepadButton)slot);
            }
        }

        frame.SetLeftStick(leftStick);
        if (tapped != KeyCode.None)
        {
            frame.SetKeyPressed(tapped);
        }

        foreach (var character in text ?? string.Empty)
        {
            frame.AddTypedCharacter(character);
        }

        if (wheel != 0)
        {
            frame.AddWheel(wheel);
        }

        if (cancel)
        {
            frame.CancelTouches();
        }
    }

    private ScriptedInput Enqueue(ScriptedStep step)
    {
        steps.Enqueue(step);
        return this;
    }

    private void SetTouchPoint(int id, Vector2 position)
    {
        for (var i = 0; i < touchPoints.Count; i++)
        {
            if (touchPoints[i].Id == id)
            {
                touchPoints[i] = (id, position);
                return;
            }
        }

        touchPoints.Add((id, position));
    }

    private void RemoveTouchPoint(int id)
    {
        for (var i = touchPoints.Count - 1; i >= 0; i--)
        {
            if (touchPoints[i].Id == id)
            {
                touchPoints.RemoveAt(i);
            }
        }
    }
}
