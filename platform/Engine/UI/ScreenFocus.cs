using PavonaRush.Engine.Core;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The keyboard's and the pad's focus over the buttons of a screen that is no panel: a menu that shares the keys
/// with the game under it. It walks the buttons as a <see cref="ModalPanel"/> does, with the same ring and
/// reading order, but holds the keys only while it is on a button (see <see cref="OwnsKeys"/>):
/// <list type="bullet">
/// <item>Tab and the pad's right shoulder move the focus on, Shift+Tab and the left shoulder back, wrapping
/// round; the arrow keys, the d-pad and the left stick do the same while the focus is on a button, and bring it
/// there only when <see cref="Keys"/> says <see cref="ScreenFocusKeys.TabAndArrows"/>;</item>
/// <item>Enter, Space and the pad's A press the focused button;</item>
/// <item>Escape and the pad's B or Back let go of the button.</item>
/// </list>
/// A press of the pointer lets go too, as do the focused button going inactive and <see cref="Keys"/> saying
/// <see cref="ScreenFocusKeys.Off"/>. While a panel is open the panel has the keys: the focus stays, its ring
/// hidden, until the panel has closed. The ring also stays out of the frame in which its button is pressed, so a
/// picture of the screen that the button takes does not show it.
/// </summary>
public sealed class ScreenFocus : Behaviour
{
    private static readonly List<ScreenFocus> EnabledScreens = [];
    private ButtonFocus? focus;
    private long pressedFrame = -1;
    private World? world;

    /// <summary>
    /// Which keys may bring the ring now, asked on every frame; null is <see cref="ScreenFocusKeys.Tab"/>. The
    /// game answers from its state, so a race can switch the screen's focus off without any call.
    /// </summary>
    public Func<ScreenFocusKeys>? Keys { get; set; }

    /// <summary>
    /// True while the focus of an enabled screen is on a button, on a frame whose keys bring it to one, and on the
    /// frame a screen or a panel took a key: the game reads its tap and its arrows only when this and
    /// <see cref="ModalPanel.OwnsKeys"/> are false, whichever of them runs first in the frame.
    /// </summary>
    public static bool OwnsKeys
    {
        get
        {
            if (ButtonFocus.KeysTakenThisFrame)
            {
                return true;
            }

            for (var i = 0; i < EnabledScreens.Count; i++)
            {
                var screen = EnabledScreens[i];
                if (ReferenceEquals(screen.world, World.Current) && screen.HoldsKeys())
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The button the focus is on; null before the first focus key and after the focus let go.</summary>
    public Button? FocusedButton => focus?.Focused;

    /// <summary>The ring over <see cref="FocusedButton"/>; null until the focus was first on a button of this screen.</summary>
    public Image? FocusRingImage => focus?.Ring;

    private ScreenFocusKeys CurrentKeys => Keys?.Invoke() ?? ScreenFocusKeys.Tab;

    /// <summary>True when this screen has or takes the keys of this frame; nothing changes.</summary>
    private bool HoldsKeys()
    {
        var keys = CurrentKeys;
        if (keys == ScreenFocusKeys.Off)
        {
            return false;
        }

        var input = World.Current.Input;
        return FocusedButton is not null || ButtonFocus.TabStep(input) != 0 ||
            (keys == ScreenFocusKeys.TabAndArrows && ButtonFocus.ArrowStep(input) != 0);
    }

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        // The focus belongs to the screen it was made for; a copy starts without one.
        focus = null;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        world = World.Current;

        // Screens left behind by a world that has ended are dropped here, so the list never grows with them.
        for (var i = EnabledScreens.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(EnabledScreens[i].world, world))
            {
                EnabledScreens.RemoveAt(i);
            }
        }

        EnabledScreens.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        EnabledScreens.Remove(this);

        // Hidden with its screen (another screen hid the game for a while), the focus waits for the screen's
        // return; switched off alone, it lets go and takes its ring off the screen that stays.
        if (focus is not null && GameObject.ActiveInHierarchy && !GameObject.IsDestroyPending)
        {
            focus.Forget();
            focus.HideRing();
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (ModalPanel.OwnsKeys)
        {
            return;
        }

        var keys = CurrentKeys;
        if (keys == ScreenFocusKeys.Off)
        {
            focus?.Forget();
            return;
        }

        var input = World.Current.Input;
        var focused = focus?.Focused;
        var step = ButtonFocus.TabStep(input);
        if (step == 0 && (focused is not null || keys == ScreenFocusKeys.TabAndArrows))
        {
            step = ButtonFocus.ArrowStep(input);
        }

        if (step != 0)
        {
            ButtonFocus.TakeKeys();
            focus ??= new ButtonFocus(Transform);
            focus.Move(step);
        }
        else if (focused is not null && ButtonFocus.PressKey(input))
        {
            ButtonFocus.TakeKeys();
            pressedFrame = GameTime.FrameCount;
            focused.Click();
        }
        else if (focused is not null && ButtonFocus.BackKey(input))
        {
            ButtonFocus.TakeKeys();
            focus!.Forget();
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (focus is null)
        {
            return;
        }

        if (CurrentKeys == ScreenFocusKeys.Off)
        {
            focus.Forget();
        }

        if (focus.NeedsSync)
        {
            focus.Sync(!ModalPanel.AnyOpen && pressedFrame != GameTime.FrameCount);
        }
    }
}
