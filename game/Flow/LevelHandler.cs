using Murlovan.Consent;
using Murlovan.Consent.Models;
using Murlovan.Rating;
using Murlovan.Rating.Models;
using System.Globalization;
using Murlovan.Locale;
using Murlovan.Storage;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// The cycle of a level: load the stored level and build its board, start it on a tap, finish it as a win or a
/// loss, store the progress, count finished levels for the rating popup, report start and finish to the analytics
/// kit, and go on to the next level or retry on the next tap.
/// </summary>
public static class LevelHandler
{
    /// <summary>Stored key of the level to play.</summary>
    public const string CURRENT_LEVEL_KEY = "CurrentLevel";

    /// <summary>Stored key of the finished levels since the rating popup was last offered.</summary>
    public const string RATE_COUNT_KEY = "RateCount";

    /// <summary>Analytics event of a started level.</summary>
    public const string GAME_STARTED_EVENT = "GameStarted";

    /// <summary>Analytics event of a finished level.</summary>
    public const string GAME_FINISHED_EVENT = "GameFinished";

    private static SceneManager? sceneLoaderOwner;

    /// <summary>True once <see cref="OnSceneLoaded"/> listens to the running world's scene loads.</summary>
    public static bool _HasAssignedSceneLoader => World.HasCurrent && ReferenceEquals(sceneLoaderOwner, World.Current.Scenes);

    /// <summary>Builds the stored level and shows the main menu.</summary>
    public static void LoadCurrentLevel()
    {
        if (!_HasAssignedSceneLoader)
        {
            sceneLoaderOwner = World.Current.Scenes;
            sceneLoaderOwner.SceneLoaded += OnSceneLoaded;
        }

        DataState.CurrentLevel = StoredLevel();
        DataState.GameState = GameState.MAIN_MENU;
        LevelManager.GenerateLevel(DataState.CurrentLevel);
        DialogHandler.ShowMenu(false);
    }

    /// <summary>Starts the level on the board.</summary>
    public static void StartLevel()
    {
        DataState.GameState = GameState.IN_GAME;
        DialogHandler.HideMenu();
        PlatformServices.Analytics.LogEvent(GAME_STARTED_EVENT, AnalyticsArgument.Of("level", LevelText()));
    }

    /// <summary>Ends the level as a win or a loss: counts it, stores the progress, reports it and shows the end menu.</summary>
    public static void FinishLevel(GameState gameEndState)
    {
        var settings = GameSettings.Current;
        var rateCount = PreferenceService.Get(RATE_COUNT_KEY, 0);
        if (rateCount > settings.RATING_GAME_COUNT)
        {
            RatingService.Show(new RatingSettings { IOSAppId = Configuration.IOS_APPID });
            PreferenceService.Set(RATE_COUNT_KEY, 0);
        }
        else
        {
            PreferenceService.Set(RATE_COUNT_KEY, rateCount + 1);
        }

        DataState.GameState = gameEndState;
        var registry = GameObjects.Instance;
        if (gameEndState == GameState.END_GAME_WIN)
        {
            PlatformServices.Analytics.LogEvent(
                GAME_FINISHED_EVENT,
                AnalyticsArgument.Of("completed", true),
                AnalyticsArgument.Of("score", 1.0f),
                AnalyticsArgument.Of("level", LevelText()));
            UpdateUI(registry?.ContainerWinMessage);
            HowToPlayHint.MarkDone();
            var stored = StoredLevel();
            DataState.LastLevel = stored;
            DataState.CurrentLevel = LevelAfter(stored);
            if (DataState.CurrentLevel <= settings.LEVEL_COUNT)
            {
                PreferenceService.Set(CURRENT_LEVEL_KEY, DataState.CurrentLevel);
            }
        }
        else
        {
            PlatformServices.Analytics.LogEvent(
                GAME_FINISHED_EVENT,
                AnalyticsArgument.Of("completed", false),
                AnalyticsArgument.Of("score", 0.0f),
                AnalyticsArgument.Of("level", LevelText()));
            UpdateUI(registry?.ContainerLooseMessage);
        }

        DialogHandler.ShowMenu(true);
    }

    /// <summary>Writes the localized level line, "LEVEL 7" in English, into the child "Level" of the message.</summary>
    public static void UpdateUI(GameObject? containerMessage)
    {
        var label = containerMessage == null ? null : containerMessage.Transform.Find("Level")?.GameObject.GetComponent<Text>();
        if (label is null)
        {
            return;
        }

        label.Content = LocaleService.Localize("Level").Replace("$1", LevelText(), StringComparison.Ordinal);
    }

    /// <summary>Stores the level after the one last won and builds it.</summary>
    public static void NextLevel()
    {
        DataState.LastLevel = LevelAfter(DataState.LastLevel);
        PreferenceService.Set(CURRENT_LEVEL_KEY, DataState.LastLevel);
        LoadCurrentLevel();
    }

    /// <summary>
    /// When the game closes on the win screen, stores the level that the next tap would have stored, so that the
    /// level just won is not played again next time; in any other state it stores nothing. On the win screen the
    /// level on the board is already the one after the last win; until the win is finished it is still the stored
    /// level, so the same test stores nothing new in the seconds before the win screen shows.
    /// </summary>
    public static void KeepProgressOnClose()
    {
        if (DataState.GameState == GameState.END_GAME_WIN && DataState.CurrentLevel == LevelAfter(DataState.LastLevel))
        {
            PreferenceService.Set(CURRENT_LEVEL_KEY, LevelAfter(DataState.LastLevel));
        }
    }

    /// <summary>
    /// After a scene load: resets the coin text, offers the consent popup and takes the first root named "Player"
    /// as the player's cube, none when the scene has none.
    /// </summary>
    public static void OnSceneLoaded(Scene scene)
    {
        ResetValues();
        InitializeConsent();
        var registry = GameObjects.Instance;
        if (registry is null)
        {
            return;
        }

        registry.Player = null;
        foreach (var root in scene.RootObjects)
        {
            if (root.Name == LevelManager.PLAYER_NAME)
            {
                registry.Player = root;
                break;
            }
        }
    }

    /// <summary>Shows the coins a level earns, "+50" with the defaults.</summary>
    public static void ResetValues()
    {
        var text = GameObjects.Instance?.TextEarnMoney;
        if (text is not null)
        {
            text.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", GameSettings.Current.MONEY_EARNED_PER_LEVEL);
        }
    }

    /// <summary>Offers the advertising consent popup, titled with the game's name in its language, unless it has been answered.</summary>
    public static void InitializeConsent() =>
        ConsentService.ShowPopup(new ConsentSettings { PrivatePolicy = PrivacyPolicy.Address(), Title = AppTexts.AppName }, false);

    /// <summary>The reward after a rewarded advertisement: twice the coins and the coin burst. Nothing calls it.</summary>
    public static void OnMoreCoinRewardAd(double amount)
    {
        var registry = GameObjects.Instance;
        if (registry is null)
        {
            return;
        }

        var settings = GameSettings.Current;
        var coins = settings.MONEY_EARNED_ADS_MULTIPLIER * settings.MONEY_EARNED_PER_LEVEL;
        if (registry.TextEarnMoney is not null)
        {
            registry.TextEarnMoney.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", coins);
        }

        registry.ContainerGetMoreReward?.SetActive(false);
        RewardAnimation.Instance?.Animate();
        registry.ButtonContinue?.GetComponent<Animator>()?.SetTrigger("Breathe");
    }

    /// <summary>The game's tap: starts the level, goes on after a win, or retries after a loss.</summary>
    public static void GlobalDown()
    {
        switch (DataState.GameState)
        {
            case GameState.MAIN_MENU:
                StartLevel();
                break;
            case GameState.END_GAME_WIN when !DataState.needWaitAnimationCoin:
                NextLevel();
                break;
            case GameState.END_GAME_LOOSE when DataState.CanClick:
                LoadCurrentLevel();
                break;
        }
    }

    /// <summary>The level that follows <paramref name="level"/>; the largest level number is followed by itself.</summary>
    public static int LevelAfter(int level) => level == int.MaxValue ? level : level + 1;

    /// <summary>The release of the tap; does nothing.</summary>
    public static void GlobalUp()
    {
    }

    /// <summary>The stored level, 1 when absent; a stored number below 1 cannot be a level and is read as 1.</summary>
    private static int StoredLevel()
    {
        var level = PreferenceService.Get(CURRENT_LEVEL_KEY, 1);
        if (level >= 1)
        {
            return level;
        }

        Log.Warning($"The stored level {level} is not a level number; level 1 is played.");
        return 1;
    }

    private static string LevelText() => DataState.CurrentLevel.ToString(CultureInfo.InvariantCulture);
}
