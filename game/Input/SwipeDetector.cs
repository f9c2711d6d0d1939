using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// Turns finger movement into swipes: each time a finger has moved more than <see cref="minDistanceForSwipe"/>
/// pixels along one screen axis from the reference point, <see cref="OnSwipe"/> is raised with the direction of
/// the larger movement. On the desktop the arrow keys, W, A, S, D, a gamepad's d-pad and its left stick (one swipe
/// per push, the stick back near the centre before the next) raise the same swipes, except while a panel is open
/// over the game or the menu's ring is on a button. Swipes are raised in every game state; listeners decide what they may move.
/// </summary>
public sealed class SwipeDetector : Behaviour
{
    /// <summary>The latest finger position seen.</summary>
    public Vector2 fingerDownPosition;

    /// <summary>The reference point: where the current touch began, or where the last swipe was reported.</summary>
    public Vector2 fingerUpPosition;

    /// <summary>When true, movement is judged only when the finger lifts.</summary>
    public bool detectSwipeOnlyAfterRelease;

    /// <summary>Pixels the finger must travel along one axis, strictly more, to make a swipe.</summary>
    public float minDistanceForSwipe = 20f;

    /// <summary>The swipe listeners, run in the order they were added, after the built-in one that does nothing.</summary>
    public static event Action<SwipeData>? OnSwipe = static _ => { };

    /// <summary>Number of handlers on <see cref="OnSwipe"/>, the built-in one included.</summary>
    public static int SwipeHandlerCount => OnSwipe?.GetInvocationList().Length ?? 0;

    /// <inheritdoc />
    protected override void Update()
    {
        var input = World.Current.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                fingerUpPosition = touch.Position;
                fingerDownPosition = touch.Position;
            }

            if (!detectSwipeOnlyAfterRelease && touch.Phase == TouchPhase.Moved)
            {
                fingerDownPosition = touch.Position;
                DetectSwipe();
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                fingerDownPosition = touch.Position;
                DetectSwipe();
            }
        }

        // Keys belong to a panel while one is open over the game, to the menu while its ring is on a button, and
        // to whichever took them on the frame it did.
        if (!ModalPanel.OwnsKeys && !ScreenFocus.OwnsKeys)
        {
            ReadKeys(input);
        }
    }

    private static SwipeDirection KeyDirection(InputState input)
    {
        if (Pressed(input, KeyCode.UpArrow, KeyCode.W, GamepadButton.DPadUp, GamepadButton.LeftStickUp))
        {
            return SwipeDirection.Up;
        }

        if (Pressed(input, KeyCode.DownArrow, KeyCode.S, GamepadButton.DPadDown, GamepadButton.LeftStickDown))
        {
            return SwipeDirection.Down;
        }

        if (Pressed(input, KeyCode.LeftArrow, KeyCode.A, GamepadButton.DPadLeft, GamepadButton.LeftStickLeft))
        {
            return SwipeDirection.Left;
        }

        return Pressed(input, KeyCode.RightArrow, KeyCode.D, GamepadButton.DPadRight, GamepadButton.LeftStickRight)
            ? SwipeDirection.Right
            : SwipeDirection.None;
    }

    private static bool Pressed(InputState input, KeyCode arrow, KeyCode letter, GamepadButton dPad, GamepadButton stick) =>
        input.GetKeyDown(arrow) || input.GetKeyDown(letter) || input.GetGamepadButtonDown(dPad) || input.GetGamepadButtonDown(stick);

    private void ReadKeys(InputState input)
    {
        var direction = KeyDirection(input);
        if (direction != SwipeDirection.None)
        {
            SendSwipe(direction);
        }
    }

    private void DetectSwipe()
    {
        if (!SwipeDistanceCheckMet())
        {
            return;
        }

        if (IsVerticalSwipe())
        {
            SendSwipe(fingerDownPosition.Y - fingerUpPosition.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down);
        }
        else
        {
            SendSwipe(fingerDownPosition.X - fingerUpPosition.X > 0 ? SwipeDirection.Right : SwipeDirection.Left);
        }

        fingerUpPosition = fingerDownPosition;
    }

    private bool IsVerticalSwipe() => VerticalMovementDistance() > HorizontalMovementDistance();

    private bool SwipeDistanceCheckMet() =>
        VerticalMovementDistance() > minDistanceForSwipe || HorizontalMovementDistance() > minDistanceForSwipe;

    private float VerticalMovementDistance() => MathF.Abs(fingerDownPosition.Y - fingerUpPosition.Y);

    private float HorizontalMovementDistance() => MathF.Abs(fingerDownPosition.X - fingerUpPosition.X);

    private void SendSwipe(SwipeDirection direction) =>
        OnSwipe?.Invoke(new SwipeData(fingerDownPosition, fingerUpPosition, direction));
}
