using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Marks a panel's root as a panel that sits over the game until it is closed. While one is open (alive and
/// active) <see cref="AnyOpen"/> is true, so the game can leave its own keys alone. Escape goes to the topmost
/// open panel only (highest canvas sorting order; among equals the one opened last), which clicks the first of
/// its <see cref="BackButtons"/> that is active and enabled, just as a player would click it: one Escape closes
/// one panel. Back buttons are component references, so a copied template points at its own buttons.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    private static readonly List<ModalPanel> Open = [];
    private static long escapeHandledFrame = -1;
    private static World? escapeHandledWorld;
    private static long nextOpenOrder;
    private long openOrder;
    private World? world;

    /// <summary>The buttons Escape stands for, in order of preference; the first active one is clicked.</summary>
    public Button[] BackButtons { get; set; } = [];

    /// <summary>How many panels have opened since the process started.</summary>
    public static int OpenedCount { get; private set; }

    /// <summary>How many panels have closed (been disabled or destroyed) since the process started.</summary>
    public static int ClosedCount { get; private set; }

    /// <summary>True while any panel of the current world is open.</summary>
    public static bool AnyOpen => Topmost is not null;

    /// <summary>The open panel that Escape goes to, or null when none is open.</summary>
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
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        // Frame numbers start again with each world, so the frame that took the key is kept with its world.
        var handled = escapeHandledFrame == GameTime.FrameCount && ReferenceEquals(escapeHandledWorld, World.Current);
        if (handled || !GameInput.GetKeyDown(KeyCode.Escape) || Topmost != this)
        {
            return;
        }

        escapeHandledFrame = GameTime.FrameCount;
        escapeHandledWorld = World.Current;
        GoBack();
    }
}
