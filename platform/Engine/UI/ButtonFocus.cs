using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The keyboard's place among the buttons under one root, as panels and screens keep it: the focused button, the
/// ring that shows it, moving along the reading order (see <see cref="FocusOrder"/>) and the keys that do it. One
/// key is taken by one owner at most: an owner that acts on a key marks the frame, and every other reader of
/// that frame leaves the key alone.
/// </summary>
internal sealed class ButtonFocus
{
    private static readonly List<Button> Candidates = [];
    private static long keysTakenFrame = -1;
    private static World? keysTakenWorld;
    private readonly Transform root;
    private Button? focused;
    private Image? ring;

    /// <summary>A focus over the buttons under <paramref name="root"/>, on none of them yet.</summary>
    public ButtonFocus(Transform root) => this.root = root;

    /// <summary>True on the frame a panel or a screen acted on a key.</summary>
    // Frame numbers start again with each world, so the frame that took a key is kept with its world.
    public static bool KeysTakenThisFrame => keysTakenFrame == GameTime.FrameCount && ReferenceEquals(keysTakenWorld, World.Current);

    /// <summary>The button the keyboard is on; null before the first focus key and after the focus went away.</summary>
    public Button? Focused => EngineObject.IsAlive(focused) ? focused : null;

    /// <summary>The ring; null until the keyboard first focused a button here.</summary>
    public Image? Ring => EngineObject.IsAlive(ring) ? ring : null;

    /// <summary>True while a ring exists that may have to be shown or hidden.</summary>
    public bool NeedsSync => EngineObject.IsAlive(ring) && (focused is not null || ring.GameObject.ActiveSelf);

    /// <summary>Marks this frame's keys as taken.</summary>
    public static void TakeKeys()
    {
        keysTakenFrame = GameTime.FrameCount;
        keysTakenWorld = World.Current;
    }

    /// <summary>+1 for Tab or the pad's right shoulder, -1 for Shift+Tab or its left shoulder, 0 for neither.</summary>
    public static int TabStep(InputState input)
    {
        if (input.GetKeyDown(KeyCode.Tab))
        {
            return input.GetKey(KeyCode.Shift) ? -1 : 1;
        }

        if (input.GetGamepadButtonDown(GamepadButton.RightShoulder))
        {
            return 1;
        }

        return input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
    }

    /// <summary>+1 for Down or Right (arrow keys, d-pad or left stick), -1 for Up or Left, 0 for none.</summary>
    public static int ArrowStep(InputState input)
    {
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.RightArrow) ||
            input.GetGamepadButtonDown(GamepadButton.DPadDown) || input.GetGamepadButtonDown(GamepadButton.DPadRight) ||
            input.GetGamepadButtonDown(GamepadButton.LeftStickDown) || input.GetGamepadButtonDown(GamepadButton.LeftStickRight))
        {
            return 1;
        }

        return input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.LeftArrow) ||
            input.GetGamepadButtonDown(GamepadButton.DPadUp) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) ||
            input.GetGamepadButtonDown(GamepadButton.LeftStickUp) || input.GetGamepadButtonDown(GamepadButton.LeftStickLeft)
            ? -1
            : 0;
    }

    /// <summary>Enter, Space or the pad's A: the keys that press the focused button.</summary>
    public static bool PressKey(InputState input) =>
        input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetGamepadButtonDown(GamepadButton.A);

    /// <summary>Escape or the pad's B or Back.</summary>
    public static bool BackKey(InputState input) =>
        input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.B) || input.GetGamepadButtonDown(GamepadButton.Back);

    /// <summary>Lets go of the button; the next <see cref="Sync"/> hides the ring.</summary>
    public void Forget() => focused = null;

    /// <summary>Hides the ring now, for an owner that stays on screen while it lets go.</summary>
    public void HideRing()
    {
        if (EngineObject.IsAlive(ring) && ring.GameObject.ActiveSelf)
        {
            ring.GameObject.SetActive(false);
        }
    }

    /// <summary>Moves the focus <paramref name="step"/> places along the reading order, wrapping round.</summary>
    public void Move(int step)
    {
        // Buttons are gathered only when a key asks, from a layout that is up to date.
        World.Current.Ui.UpdateLayout();
        var current = EngineObject.IsAlive(focused) && focused.IsActiveAndEnabled ? focused : null;
        FocusOrder.Collect(root, current, Candidates);
        var count = Candidates.Count;
        if (count > 0)
        {
            var index = current is null ? -1 : Candidates.IndexOf(current);
            var next = index < 0 ? (step > 0 ? 0 : count - 1) : (((index + step) % count) + count) % count;
            Focus(Candidates[next]);
        }

        Candidates.Clear();
    }

    /// <summary>
    /// After every frame step: lets go when the pointer was pressed or the focused button went away, then shows the
    /// ring while there is a focus and <paramref name="visible"/> holds, and hides it otherwise.
    /// </summary>
    public void Sync(bool visible)
    {
        if (!EngineObject.IsAlive(ring))
        {
            return;
        }

        if (focused is not null && (PointerPressed(World.Current.Input) || !EngineObject.IsAlive(focused) || !focused.IsActiveAndEnabled))
        {
            focused = null;
        }

        var shown = focused is not null && visible;
        if (ring.GameObject.ActiveSelf != shown)
        {
            ring.GameObject.SetActive(shown);
        }
    }

    private static bool PointerPressed(InputState input)
    {
        if (input.PointerPressedThisFrame)
        {
            return true;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private void Focus(Button button)
    {
        focused = button;
        if (!EngineObject.IsAlive(ring))
        {
            ring = FocusRing.Create(root);
        }

        FocusRing.PutOn(ring, button);

        // Innermost scroll view first, so that an outer one brings the inner view, button and all, into sight; the
        // ring's room around the button comes along where the content reaches.
        var target = RectTransform.Of(button.GameObject);
        for (var t = button.Transform.Parent; t is not null && !ReferenceEquals(t, root.Parent); t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { } view && view.IsActiveAndEnabled)
            {
                view.ScrollIntoView(target, FocusRing.Outset);
            }
        }
    }
}
