using PavonaRush.Engine.Core;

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
/// A gamepad does the same: B or Back is Escape, the d-pad and the left stick are the arrow keys, the right and
/// left shoulders are Tab and Shift+Tab, A is Enter.
/// No focus shows before the first of those keys, and a press of the pointer takes it away, as does the focused
/// button going inactive. A panel that is covered by another keeps its focus but hides its ring until it is
/// topmost again. Back buttons are component references, so a copied template points at its own buttons.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    private static readonly List<ModalPanel> Open = [];
    private static long nextOpenOrder;
    private long openOrder;
    private World? world;
    private ButtonFocus? focus;

    /// <summary>The buttons Escape stands for, in order of preference; the first active one is clicked.</summary>
    public Button[] BackButtons { get; set; } = [];

    /// <summary>How many panels have opened since the process started.</summary>
    public static int OpenedCount { get; private set; }

    /// <summary>How many panels have closed (been disabled or destroyed) since the process started.</summary>
    public static int ClosedCount { get; private set; }

    /// <summary>True while any panel of the current world is open.</summary>
    public static bool AnyOpen => Topmost is not null;

    /// <summary>
    /// True while a panel is open, and on the frame a panel (or a <see cref="ScreenFocus"/>) took a key: the game
    /// reads its own keys only when this is false, so the Enter that closed a panel is not also the game's tap.
    /// </summary>
    public static bool OwnsKeys => AnyOpen || ButtonFocus.KeysTakenThisFrame;

    /// <summary>The button the keyboard is on; null before the first focus key and after the focus went away.</summary>
    public Button? FocusedButton => focus?.Focused;

    /// <summary>The ring over <see cref="FocusedButton"/>; null until the keyboard first focused a button of this panel.</summary>
    public Image? FocusRingImage => focus?.Ring;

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
    protected internal override void OnCopied()
    {
        // The focus belongs to the panel it was made for; a copy starts without one.
        focus = null;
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
        if (focus is not null)
        {
            focus.Forget();
            if (!GameObject.IsDestroyPending && GameObject.ActiveInHierarchy)
            {
                focus.HideRing();
            }
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (ButtonFocus.KeysTakenThisFrame)
        {
            return;
        }

        var input = World.Current.Input;
        var escape = ButtonFocus.BackKey(input);
        var step = ButtonFocus.TabStep(input);
        if (step == 0)
        {
            step = ButtonFocus.ArrowStep(input);
        }

        var press = focus?.Focused is not null && ButtonFocus.PressKey(input);
        if ((!escape && step == 0 && !press) || Topmost != this)
        {
            return;
        }

        ButtonFocus.TakeKeys();
        if (escape)
        {
            GoBack();
        }
        else if (step != 0)
        {
            focus ??= new ButtonFocus(Transform);
            focus.Move(step);
        }
        else
        {
            focus!.Focused!.Click();
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        // After every frame step, so that a panel opened on top this frame already hides the ring below it.
        if (focus is not null && focus.NeedsSync)
        {
            focus.Sync(Topmost == this);
        }
    }
}
