using Murlovan.Notification;
using Murlovan.Notification.Models;
using Murlovan.Locale;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// The main scene's manager. On its first frame it starts localization, schedules the reminders, shows the main
/// menu and builds the stored level; every frame it refreshes the level progress bar. Once it exists, every button
/// click plays the click sound (<see cref="FeedbackSounds"/>), and contacts share one collision object
/// (<see cref="PhysicsWorld.ReuseCollisions"/>): no listener of the game keeps one.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The manager of the current main scene, the one created last.</summary>
    public static GameManager? Instance { get; set; }

    /// <summary>Where earned coins would be credited; the game keeps no balance, so it does nothing.</summary>
    public void AddMoney(int amount)
    {
    }

    /// <summary>Would show the coin balance; the game keeps none, so it does nothing.</summary>
    public void RefreshMoney()
    {
    }

    /// <summary>Would start an advertisement provider; the game shows no advertisements, so it does nothing.</summary>
    public void InitializeAds()
    {
    }

    /// <summary>Schedules the reminder notifications, replacing the earlier ones.</summary>
    public void InitializeNotifications() =>
        NotificationService.CreateFromStrategy(new NotificationStrategy
        {
            Title = LocaleService.Localize("TitleNotification"),
            Text = LocaleService.Localize("BodyNotification"),
            CancelExisting = true,
            Type = NotificationStrategyTypes.MIXED,
        });

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        World.Current.Physics.ReuseCollisions = true;
        FeedbackSounds.ListenToButtons();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Log.Info("Démarrage");
        LocaleService.Initialize(AppStrings.Values);
        InitializeNotifications();
        DataState.GameState = GameState.MAIN_MENU;
        DialogHandler.ShowMenu(false);
        LevelHandler.LoadCurrentLevel();
    }

    /// <inheritdoc />
    protected override void Update() => LevelProgressBar.Instance.UpdateProgressFill();
}
