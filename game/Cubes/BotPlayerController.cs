using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Game;

/// <summary>
/// The computer opponent. It races from the end tile to the start tile and finds the hidden path by trial and
/// error: every few seconds it rolls one tile, replaying the route it has learned and, past its end, trying a
/// random direction that is not excluded. The route and the exclusions are class-wide, so they survive the bot's
/// falls: each new bot avoids the direction that made the last one fall and replays the route from the start.
/// The exclusions pile up until a new roll succeeds: the way back, the board's edges of every tile landed on since,
/// replays included, and the directions that failed. When they bar every way, the bot keeps only the edges of the
/// tile it stands on, so it may step back the way it came, and goes on.
/// </summary>
public sealed class BotPlayerController : RollingCube, ICollisionListener
{
    private static readonly SwipeDirection[] AllDirections = [SwipeDirection.Up, SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.Right];
    private static readonly SwipeDirection[] AllowedScratch = new SwipeDirection[4];

    private bool hasRolled;

    /// <summary>Seconds accumulated since the last move attempt.</summary>
    public float Period;

    /// <summary>Seconds between move attempts, set from the level when the bot is created.</summary>
    public float SpeedBotPlayer = 2f;

    /// <summary>The most recently created bot.</summary>
    public static BotPlayerController? Instance { get; private set; }

    /// <summary>The learned route from the end tile, one direction per successful roll.</summary>
    public static List<SwipeDirection> KnownDirections { get; } = [];

    /// <summary>Directions the next random choice may not take; no duplicates.</summary>
    public static List<SwipeDirection> ExcludeDirections { get; } = [];

    /// <summary>Landings on path tiles since the bot was last placed on the end tile: the position in the route.</summary>
    public static int IndexTiles { get; set; }

    /// <summary>Direction of the last finished roll of any bot.</summary>
    public static SwipeDirection CurrentDirection { get; private set; }

    /// <summary>
    /// Forgets the learned route and the exclusions; called for every new board. The route gets room for as many
    /// rolls as the board has tiles, so that learning it allocates nothing during the race.
    /// </summary>
    public static void ResetData()
    {
        KnownDirections.Clear();
        KnownDirections.EnsureCapacity(LevelManager.width * LevelManager.height);
        ExcludeDirections.Clear();
        IndexTiles = 0;
    }

    /// <summary>Bars a direction from the next random choice, unless it is barred already.</summary>
    public static void AddExcludeDirection(SwipeDirection direction)
    {
        if (!ExcludeDirections.Contains(direction))
        {
            ExcludeDirections.Add(direction);
        }
    }

    /// <summary>Lifts every exclusion.</summary>
    public static void ClearExcludeDirection() => ExcludeDirections.Clear();

    /// <summary>The opposite direction; <see cref="SwipeDirection.None"/> gives <see cref="SwipeDirection.Down"/>.</summary>
    public static SwipeDirection GetReverseDirection(SwipeDirection direction) => PlayerController.GetReverseDirection(direction);

    /// <summary>
    /// A direction drawn uniformly from <c>Up</c>, <c>Down</c>, <c>Left</c>, <c>Right</c> without the excluded ones;
    /// <see cref="SwipeDirection.None"/> when every direction is excluded.
    /// </summary>
    public static SwipeDirection GetRandomDirection(List<SwipeDirection> excluded)
    {
        var count = 0;
        foreach (var direction in AllDirections)
        {
            if (!excluded.Contains(direction))
            {
                AllowedScratch[count++] = direction;
            }
        }

        return count == 0 ? SwipeDirection.None : AllowedScratch[RandomSource.Range(0, count)];
    }

    /// <summary>Bars the directions that would leave the board from where the bot stands, logging each.</summary>
    public void ExcludeDirectionsIfBorder()
    {
        var position = Transform.Position;
        var width = LevelManager.width;
        var height = LevelManager.height;
        if (position.X >= -0.2f && position.X < 0.5f)
        {
            Log.Info("ADD LEFT");
            AddExcludeDirection(SwipeDirection.Left);
        }

        if (position.X > width - 1.5f && position.X <= width - 1)
        {
            Log.Info("ADD RIGHT");
            AddExcludeDirection(SwipeDirection.Right);
        }

        if (position.Z >= -0.2f && position.Z < 0.5f)
        {
            Log.Info("ADD DOWN");
            AddExcludeDirection(SwipeDirection.Down);
        }

        if (position.Z > height - 1.5f && position.Z <= height - 1)
        {
            Log.Info("ADD UP");
            AddExcludeDirection(SwipeDirection.Up);
        }
    }

    /// <summary>Sets the pace from the current level: from 2 seconds on the first levels down to 1 second from level 21.</summary>
    public void ManageSpeedBot()
    {
        var level = DataState.CurrentLevel;
        SpeedBotPlayer = level switch
        {
            <= 2 => 2f,
            <= 5 => 1.75f,
            <= 10 => 1.6f,
            <= 15 => 1.5f,
            <= 20 => 1.25f,
            _ => 1f,
        };
    }

    /// <summary>Starts the next roll while the level is played and the bot has landed: the route first, then random tries.</summary>
    public void Move()
    {
        if (DataState.GameState != GameState.IN_GAME || !CanMove)
        {
            return;
        }

        var direction = IndexTiles >= KnownDirections.Count ? NextRandomDirection() : KnownDirections[IndexTiles];
        if (direction == SwipeDirection.None)
        {
            // Only a board of a single tile has every way off its tile on an edge.
            return;
        }

        StartRoll(direction);
    }

    /// <summary>
    /// A random direction that is not excluded. When every way is barred, only the edges of the tile the bot stands
    /// on stay barred, so that it can go on, if need be back the way it came.
    /// </summary>
    private SwipeDirection NextRandomDirection()
    {
        var direction = GetRandomDirection(ExcludeDirections);
        if (direction != SwipeDirection.None)
        {
            return direction;
        }

        Log.Info("Every way is barred for the bot: it keeps only the edges of its tile.");
        ClearExcludeDirection();
        ExcludeDirectionsIfBorder();
        return GetRandomDirection(ExcludeDirections);
    }

    /// <inheritdoc />
    protected override void RollBegun() => hasRolled = true;

    /// <inheritdoc />
    protected override void RollEnded(SwipeDirection direction) => CurrentDirection = direction;

    /// <summary>Holds back the retry tap for one second after the bot's win.</summary>
    public IEnumerator UpdateCanClickValue()
    {
        yield return new WaitForSeconds(1f);
        DataState.CanClick = true;
    }

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        var tag = collision.GameObject.Tag;
        if (tag != PathController.END_TILE_TAG && tag != PathController.START_TILE_TAG && tag != "Ground")
        {
            return;
        }

        SoundsHelper.PlaySound(SoundsHelper.Sound.WALK);
        CanMove = true;
        // A roll back onto the end tile is a step of the route like any other; only the drop onto it at creation is not.
        if (tag == "Ground" || (tag == PathController.END_TILE_TAG && hasRolled))
        {
            if (IndexTiles >= KnownDirections.Count)
            {
                KnownDirections.Add(CurrentDirection);
                ClearExcludeDirection();
                AddExcludeDirection(GetReverseDirection(KnownDirections[^1]));
            }

            IndexTiles++;
        }

        if (tag != PathController.START_TILE_TAG)
        {
            ExcludeDirectionsIfBorder();
            return;
        }

        if (DataState.GameState != GameState.IN_GAME)
        {
            return;
        }

        DataState.CanClick = false;
        StartRoutine(UpdateCanClickValue());
        FeedbackSounds.PlayLose();
        LevelHandler.FinishLevel(GameState.END_GAME_LOOSE);
    }

    /// <summary>Starts this cube's life as the bot: it becomes <see cref="Instance"/>, waits for its first landing, takes the pace of the level and rolls from where it stands.</summary>
    private void Begin()
    {
        SpeedBotPlayer = 2f;
        Instance = this;
        hasRolled = false;
        Period = 0f;
        ManageSpeedBot();
        PlaceForRolling();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Begin();
        StartIdleRollRoutine();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Period > SpeedBotPlayer)
        {
            Move();
            Period = 0f;
        }

        Period += GameTime.DeltaTime;
    }
}
