using Murlovan.Storage;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.UI;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>
/// Watches a run frame by frame: counts won and lost levels and the falls of both cubes, and tells when the
/// run is over (enough finished levels, with the last end panel shown long enough to be seen, or the time
/// limit). A run with a level limit and a stall limit also ends, as <see cref="Stalled"/>, when no level has
/// finished for that long, so that a run that stops progressing cannot go on for ever. It reads only the game's
/// state, after each frame, and allocates nothing while it watches.
/// </summary>
public sealed class GameSession
{
    /// <summary>Seconds the last end panel stays up before a run with a level limit ends.</summary>
    public const double EndPanelSeconds = 2.5;

    /// <summary>Game seconds without a finished level after which a headless run with a level limit gives up: many times the longest level.</summary>
    public const double HeadlessStallSeconds = 1800;

    private readonly int? maxLevels;
    private readonly double? maxSeconds;
    private readonly double? stallSeconds;
    private double lastFinishSeconds;
    private GameState lastState = GameState.MAIN_MENU;
    private object? lastBoard;
    private PlayerController? lastPlayer;
    private BotPlayerController? lastBot;
    private double lastPanelSince = -1;
    private readonly int panelsOpenedBefore = ModalPanel.OpenedCount;

    /// <summary>
    /// Watches a run with the given limits (none when null); <paramref name="stallSeconds"/> applies only with a
    /// level limit, from the start of the run and from each finished level.
    /// </summary>
    public GameSession(int? maxLevels, double? maxSeconds, double? stallSeconds = null)
    {
        this.maxLevels = maxLevels;
        this.maxSeconds = maxSeconds;
        this.stallSeconds = maxLevels is null ? null : stallSeconds;
    }

    /// <summary>Levels the player won.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>Levels the bot won.</summary>
    public int LevelsLost { get; private set; }

    /// <summary>Times the player's cube fell and was put back.</summary>
    public int PlayerFalls { get; private set; }

    /// <summary>Times the bot's cube fell and was put back.</summary>
    public int BotFalls { get; private set; }

    /// <summary>Frames watched.</summary>
    public long Frames { get; private set; }

    /// <summary>Game seconds since the run began.</summary>
    public double Seconds { get; private set; }

    /// <summary>True once the main scene runs (its manager exists).</summary>
    public bool MainSceneRunning => GameManager.Instance is not null && GameManager.Instance;

    /// <summary>Panels and popups opened over the game since the run began.</summary>
    public int PopupsShown => ModalPanel.OpenedCount - panelsOpenedBefore;

    /// <summary>Levels finished, won or lost.</summary>
    public int LevelsFinished => LevelsWon + LevelsLost;

    /// <summary>True when another level may be started: the level limit is not reached yet.</summary>
    public bool MayContinue => maxLevels is not { } limit || LevelsFinished < limit;

    /// <summary>True when the run should end.</summary>
    public bool IsOver { get; private set; }

    /// <summary>True when the run ended because no level finished within the stall limit.</summary>
    public bool Stalled { get; private set; }

    /// <summary>The stall limit in force, in game seconds; null when there is none.</summary>
    public double? StallSeconds => stallSeconds;

    /// <summary>The level stored as "CurrentLevel" (1 when absent).</summary>
    public static int StoredLevel => PreferenceService.Get("CurrentLevel", 1);

    /// <summary>Reads the game's state after a frame of <paramref name="frameSeconds"/>.</summary>
    public void AfterFrame(double frameSeconds)
    {
        Frames++;
        Seconds += frameSeconds;
        if (MainSceneRunning)
        {
            CountLevels();
            CountFalls();
        }

        if (maxSeconds is { } limit && Seconds >= limit)
        {
            IsOver = true;
        }

        if (maxLevels is { } levels && LevelsFinished >= levels && EndPanelHasBeenSeen())
        {
            IsOver = true;
        }
        else if (!IsOver && stallSeconds is { } stall && Seconds - lastFinishSeconds >= stall)
        {
            IsOver = true;
            Stalled = true;
        }
    }

    private void CountLevels()
    {
        var state = DataState.GameState;
        if (state != lastState)
        {
            if (state == GameState.END_GAME_WIN)
            {
                LevelsWon++;
                lastFinishSeconds = Seconds;
            }
            else if (state == GameState.END_GAME_LOOSE)
            {
                LevelsLost++;
                lastFinishSeconds = Seconds;
            }

            lastState = state;
        }
    }

    private void CountFalls()
    {
        var board = LevelManager.tiles;
        var player = PlayerController.Instance;
        var bot = BotPlayerController.Instance;
        if (!ReferenceEquals(board, lastBoard))
        {
            // A new board brings new cubes; those are no falls.
            lastBoard = board;
            lastPlayer = player;
            lastBot = bot;
            return;
        }

        if (player is not null && !ReferenceEquals(player, lastPlayer))
        {
            PlayerFalls += lastPlayer is null ? 0 : 1;
            lastPlayer = player;
        }

        if (bot is not null && !ReferenceEquals(bot, lastBot))
        {
            BotFalls += lastBot is null ? 0 : 1;
            lastBot = bot;
        }
    }

    private bool EndPanelHasBeenSeen()
    {
        var registry = GameObjects.Instance;
        var panel = DataState.GameState == GameState.END_GAME_WIN ? registry?.ContainerWinMessage : registry?.ContainerLooseMessage;
        if (panel is null || !panel || !panel.ActiveInHierarchy)
        {
            lastPanelSince = -1;
            return false;
        }

        if (lastPanelSince < 0)
        {
            lastPanelSince = GameTime.Time;
        }

        return GameTime.Time - lastPanelSince >= EndPanelSeconds;
    }
}
