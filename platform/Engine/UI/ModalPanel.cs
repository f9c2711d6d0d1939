using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Marks a panel's root as a panel that sits over the game until it is closed. While one is open (alive and
/// active) <see cref="AnyOpen"/> is true, so the game can leave its own keys alone. The keys go to the topmost
/// open panel only (highest canvas sorting order; among equals the one opened last), and one key is taken by one
/// panel at most:
/// <list type="bullet">
/// <item>Escape clicks the first of its <see cref="BackButtons"/> that is active and enabled, just as a player would
/// click it: one Escape closes one panel;</item>
/// <item>Tab, Down and Right move the keyboard's focus to the next active, interactable button under the panel's
/// root in reading order (see <see cref="FocusOrder"/>), Shift+Tab, Up and Left to the one before, wrapping
/// round; the focused button wears a <see cref="UI.FocusRing"/> and is scrolled into view inside its scroll
/// views;</item>
/// <item>Enter and Space click the focused button.</item>
/// </list>
/// A gamepad does the same: B or Back is Escape, the d-pad and the left stick are the arrow keys, A is Enter.
/// No focus shows before the first of those keys, and a press of the pointer takes it away, as does the focused
/// button going inactive. A panel that is covered by another keeps its focus but hides its ring until it is
/// topmost again. Back buttons are component references, so a copied template points at its own buttons.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    private static readonly List<ModalPanel> Open = [];
    private static readonly List<Button> FocusCandidates = [];
    private static long keysTakenFrame = -1;
    private static World? keysTakenWorld;
    private static long nextOpenOrder;
    private long openOrder;
    private World? world;
    private Button? focused;
    private Image? ring;

    /// <summary>The buttons Escape stands for, in order of preference; the first active one is clicked.</summary>
    public Button[] BackButtons { get; set; } = [];

    /// <summary>How many panels have opened since the process started.</summary>
    public static int OpenedCount { get; private set; }

    /// <summary>How many panels have closed (been disabled or destroyed) since the process started.</summary>
    public static int ClosedCount { get; private set; }

    /// <summary>True while any panel of the current world is open.</summary>
    public static bool AnyOpen => Topmost is not null;

    /// <summary>
    /// True while a panel is open, and on the frame a panel took a key: the game reads its own keys only when this
    /// is false, so the Enter that closed a panel is not also the game's tap.
    /// </summary>
    public static bool OwnsKeys => AnyOpen || KeysTakenThisFrame;

    /// <summary>The button the keyboard is on; null before the first focus key and after the focus went away.</summary>
    public Button? FocusedButton => IsAlive(focused) ? focused : null;

    /// <summary>The ring over <see cref="FocusedButton"/>; null until the keyboard first focused a button of this panel.</summary>
    public Image? FocusRingImage => IsAlive(ring) ? ring : null;

    /// <summary>The open panel that the keys go to, or null when none is open.</summary>
    public static ModalPanel? Topmost
    {
        get
        {
            ModalPanel? top = null;
            var topOrder = int.MinValue;
            for (var i = 0; i < Open.Count; i++)
            {
                var panel = Open[i];
                if (!panel.IsActiveAndEnabled || !ReferenceEquals(panel.world, World.Current))
                {
                    continue;
                }

                var order = panel.SortingOrder;
                if (top is null || order > topOrder || (order == topOrder && panel.openOrder > top.openOrder))
                {
                    top = panel;
                    topOrder = order;
                }
            }

            return top;
        }
    }

    // Frame numbers start again with each world, so the frame that took a key is kept with its world.
    private static bool KeysTakenThisFrame => keysTakenFrame == GameTime.FrameCount && ReferenceEquals(keysTakenWorld, World.Current);

    private int SortingOrder => GetComponent<Canvas>()?.SortingOrder ?? RectTransform.Of(GameObject).RootCanvas?.SortingOrder ?? 0;

    /// <summary>The first of <see cref="BackButtons"/> that is active, enabled and interactable; null when none is.</summary>
    public Button? ActiveBackButton
    {
        get
        {
            foreach (var button in BackButtons)
            {
                if (button is not null && button.IsActiveAndEnabled && button.Interactable)
                {
                    return button;
                }
            }

            return null;
        }
    }

    /// <summary>Clicks the first active back button; false when none could take the click.</summary>
    public bool GoBack()
    {
        if (ActiveBackButton is not { } button)
        {
            return false;
        }

        button.Click();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        openOrder = ++nextOpenOrder;
        world = World.Current;

        // Panels left behind by a world that has ended are dropped here, so the list never grows with them.
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(Open[i].world, world))
            {
                Open.RemoveAt(i);
            }
        }

        Open.Add(this);
        OpenedCount++;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (Open.Remove(this))
        {
            ClosedCount++;
        }

        // A panel closed by its own object or by destruction hides its ring with it; one whose component alone is
        // switched off still stands on screen, so the ring is taken off here.
        focused = null;
        if (IsAlive(ring) && !GameObject.IsDestroyPending && GameObject.ActiveInHierarchy)
        {
            ring.GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (KeysTakenThisFrame)
        {
            return;
        }

        var input = World.Current.Input;
        var escape = input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.B) || input.GetGamepadButtonDown(GamepadButton.Back);
        var step = FocusStep(input);
        var press = IsAlive(focused) &&
            (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetGamepadButtonDown(GamepadButton.A));
        if ((!escape && step == 0 && !press) || Topmost != this)
        {
            return;
        }

        keysTakenFrame = GameTime.FrameCount;
        keysTakenWorld = World.Current;
        if (escape)
        {
            GoBack();
        }
        else if (step != 0)
        {
            MoveFocus(step);
        }
        else
        {
            focused!.Click();
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        // After every frame step, so that a panel opened on top this frame already hides the ring below it.
        if (!IsAlive(ring) || (focused is null && !ring.GameObject.ActiveSelf))
        {
            return;
        }

        if (focused is not null && (PointerPressed(World.Current.Input) || !IsAlive(focused) || !focused.IsActiveAndEnabled))
        {
            focused = null;
        }

        var shown = focused is not null && Topmost == this;
        if (ring.GameObject.ActiveSelf != shown)
        {
            ring.GameObject.SetActive(shown);
        }
    }

    /// <summary>+1 for a key or pad direction that moves the focus on, -1 for one that moves it back, 0 for none.</summary>
    private static int FocusStep(InputState input)
    {
        if (input.GetKeyDown(KeyCode.Tab))
        {
            return input.GetKey(KeyCode.Shift) ? -1 : 1;
        }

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

    /// <summary>Moves the focus <paramref name="step"/> places along the reading order, wrapping round.</summary>
    private void MoveFocus(int step)
    {
        // Buttons are gathered only when a key asks, from a layout that is up to date.
        World.Current.Ui.UpdateLayout();
        var current = IsAlive(focused) && focused.IsActiveAndEnabled ? focused : null;
        FocusOrder.Collect(Transform, current, FocusCandidates);
        var count = FocusCandidates.Count;
        if (count > 0)
        {
            var index = current is null ? -1 : FocusCandidates.IndexOf(current);
            var next = index < 0 ? (step > 0 ? 0 : count - 1) : (((index + step) % count) + count) % count;
            Focus(FocusCandidates[next]);
        }

        FocusCandidates.Clear();
    }

    private void Focus(Button button)
    {
        focused = button;
        if (!IsAlive(ring))
        {
            ring = FocusRing.Create(Transform);
        }

        FocusRing.PutOn(ring, button);

        // Innermost scroll view first, so that an outer one brings the inner view, button and all, into sight; the
        // ring's room around the button comes along where the content reaches.
        var target = RectTransform.Of(button.GameObject);
        for (var t = button.Transform.Parent; t is not null && !ReferenceEquals(t, Transform.Parent); t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { } view && view.IsActiveAndEnabled)
            {
                view.ScrollIntoView(target, FocusRing.Outset);
            }
        }
    }
}
