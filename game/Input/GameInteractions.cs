using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// Wires the menu buttons and the full-screen background of the main scene to their actions. A press on the
/// background is the game's tap; on the desktop, Space, Enter and a gamepad's A and Start are the same tap while
/// no panel is open over the game, and Space, Enter and A while the keyboard's ring is on none of the menu's
/// buttons either (on one, they press that button; see <see cref="MenuFocusKeys"/>).
/// </summary>
public sealed class GameInteractions : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The interactions of the current main scene, the one created last.</summary>
    public static GameInteractions? Instance { get; private set; }

    /// <summary>
    /// Which keys bring the ring onto the menu's buttons (gear, share, shop): on the main menu Tab and the pad's
    /// shoulders only, since its arrows are the rolls of the race it starts; on the win and lose screens the arrows
    /// too, from the moment they take the tap; none during the race, nor while an end screen still holds the tap
    /// back, so a roll pressed as the level ends brings no ring.
    /// </summary>
    public static ScreenFocusKeys MenuFocusKeys() => DataState.GameState switch
    {
        GameState.MAIN_MENU => ScreenFocusKeys.Tab,
        GameState.END_GAME_WIN when !DataState.needWaitAnimationCoin => ScreenFocusKeys.TabAndArrows,
        GameState.END_GAME_LOOSE when DataState.CanClick => ScreenFocusKeys.TabAndArrows,
        _ => ScreenFocusKeys.Off,
    };

    /// <summary>Attaches the click listeners of the buttons and the press and release listeners of the background.</summary>
    public void InitializeClickListeners()
    {
        var registry = GameObjects.Instance;
        if (registry is null)
        {
            Log.Warning("The scene registry is missing; the menu buttons and the background stay unwired.");
            return;
        }

        AddClick(registry.ButtonSettings, DialogHandler.ShowSettings);
        AddClick(registry.ButtonShare, () => DialogHandler.ShowShare(this));
        AddClick(registry.ButtonShop, DialogHandler.ShowShop);
        AddClick(registry.ButtonGetMoreReward, static () => { });

        var background = registry.ButtonBackground;
        if (background != null)
        {
            background.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, static _ => LevelHandler.GlobalDown());
            background.AddComponent<EventTrigger>().Add(EventTriggerType.PointerUp, static _ => LevelHandler.GlobalUp());
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Log.Info("DOWN");

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Log.Info("UP");

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Log.Info("DRAG");

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void Start() => InitializeClickListeners();

    /// <inheritdoc />
    protected override void Update()
    {
        var input = World.Current.Input;
        if (ModalPanel.OwnsKeys)
        {
            return;
        }

        // Start is never a key of the ring, so it stays the tap while the ring is on a button.
        if (input.GetGamepadButtonDown(GamepadButton.Start) ||
            (!ScreenFocus.OwnsKeys && (input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Enter) || input.GetGamepadButtonDown(GamepadButton.A))))
        {
            LevelHandler.GlobalDown();
        }
    }

    private static void AddClick(GameObject? buttonObject, Action action)
    {
        var button = buttonObject == null ? null : buttonObject.GetComponent<Button>();
        button?.OnClick.Add(action);
    }
}
