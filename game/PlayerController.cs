using System.Collections;
using System.Numerics;
using Murlovan.Utils.Time;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;

namespace PavonaRush.Game;

/// <summary>
/// The player's cube. From its first landing on, each swipe in play rolls it one tile; it may not roll again until
/// it has landed on a tile of the path. Landing on the end tile wins the level. Until the level is won or lost it
/// counts the landings whose roll did not undo the roll before (the first landing, after the spawn, included), and
/// shows "PERFECT!" at half the path's length and "AMAZING!" at its full length.
/// </summary>
public sealed class PlayerController : Behaviour, ICollisionListener, IRollingCube
{
    /// <summary>Milliseconds between reaching the end tile and finishing the level.</summary>
    public const int WinDelayMilliseconds = 3000;

    private static readonly Color PerfectColor = Color.FromBytes(221, 66, 211, 255);
    private static readonly Color AmazingColor = Color.FromBytes(100, 193, 243, 255);
    private static Action? winCallback;

    private Action<SwipeData>? swipeHandler;
    private Rigidbody? body;
    private CubeRollRoutine? roll;
    private Routine? rollRoutine;

    /// <summary>Length of one roll.</summary>
    public float Distance;

    /// <summary>Peak height of the hop above the straight line.</summary>
    public float JumpHeight;

    /// <summary>Seconds per roll.</summary>
    public float Duration;

    /// <summary>Where the next roll starts.</summary>
    public Vector3 CurrentPosition;

    /// <summary>The rotation every roll starts from: the cube's rotation when it was created.</summary>
    public Quaternion CurrentRotation;

    /// <summary>Whether a swipe may start a roll.</summary>
    public bool CanMove;

    /// <summary>Landings on tiles whose roll did not reverse the roll before it.</summary>
    public int CountFake;

    /// <summary>Direction of the last finished roll; <see cref="SwipeDirection.None"/> before the first.</summary>
    public SwipeDirection CurrentDirection;

    /// <summary>Direction of the roll before the last one.</summary>
    public SwipeDirection PreviousDirection;

    /// <summary>Whether this cube has shown the "PERFECT!" banner.</summary>
    public bool PerfectPlayed;

    /// <summary>The most recently created player cube.</summary>
    public static PlayerController? Instance { get; private set; }

    /// <summary>True while a roll is under way.</summary>
    public bool IsRolling { get; private set; }

    /// <summary>The opposite direction; <see cref="SwipeDirection.None"/> and unknown values give <see cref="SwipeDirection.Down"/>.</summary>
    public static SwipeDirection GetReverseDirection(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => SwipeDirection.Down,
        SwipeDirection.Down => SwipeDirection.Up,
        SwipeDirection.Left => SwipeDirection.Right,
        SwipeDirection.Right => SwipeDirection.Left,
        _ => SwipeDirection.Down,
    };

    /// <summary>Activates the children of <paramref name="parent"/> whose names start with "Confetti".</summary>
    public static void PlayConfettiAnimation(GameObject? parent)
    {
        if (parent == null)
        {
            return;
        }

        var transform = parent.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.Name.StartsWith("Confetti", StringComparison.Ordinal))
            {
                child.SetActive(true);
            }
        }
    }

    /// <summary>Rolls the cube when it is in the race, may move and the level is being played.</summary>
    public void OnSwipe(SwipeData data)
    {
        // A cube kept hidden for after a fall hears the swipes too, and ignores them.
        if (IsDestroyed || IsDestroyPending || !GameObject.ActiveInHierarchy || !CanMove || DataState.GameState != GameState.IN_GAME)
        {
            return;
        }

        rollRoutine = RestartRoutine(rollRoutine, CubeMovement(Duration, data.Direction));
    }

    /// <summary>
    /// The roll routine: one tile in <paramref name="direction"/> over <paramref name="duration"/> seconds. The cube's
    /// last roll routine is handed out again once its roll has ended.
    /// </summary>
    public IEnumerator CubeMovement(float duration, SwipeDirection direction)
    {
        roll = roll is { IsIdle: true } ? roll : new CubeRollRoutine(this);
        roll.Prepare(duration, direction);
        return roll;
    }

    /// <inheritdoc />
    Rigidbody? IRollingCube.RollBody => body;

    /// <inheritdoc />
    Vector3 IRollingCube.RollStart => CurrentPosition;

    /// <inheritdoc />
    Quaternion IRollingCube.RollStartRotation => CurrentRotation;

    /// <inheritdoc />
    float IRollingCube.RollDistance => Distance;

    /// <inheritdoc />
    float IRollingCube.RollHeight => JumpHeight;

    /// <inheritdoc />
    void IRollingCube.OnRollBegun()
    {
        CanMove = false;
        IsRolling = true;
    }

    /// <inheritdoc />
    void IRollingCube.OnRollEnded(SwipeDirection direction, Vector3 restPosition)
    {
        PreviousDirection = CurrentDirection;
        CurrentDirection = direction;
        CurrentPosition = restPosition;
        IsRolling = false;
    }

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        var tag = other.Tag;
        // Once the level is won or lost, landings still let the cube move but no longer count or show banners.
        var decided = DataState.GameState is GameState.END_GAME_WIN or GameState.END_GAME_LOOSE;
        if (tag == PathController.END_TILE_TAG && DataState.GameState == GameState.IN_GAME)
        {
            SoundsHelper.PlaySound(SoundsHelper.Sound.VICTORY);
            PlayConfettiAnimation(other.Transform.Find("EndLine")?.GameObject);
            DataState.GameState = GameState.END_GAME_WIN;
            DataState.needWaitAnimationCoin = true;
            TimeHelper.Delay(WinDelayMilliseconds, winCallback ??= OnWinDelayElapsed);
        }

        if (tag != "Ground" && tag != PathController.END_TILE_TAG && tag != PathController.START_TILE_TAG)
        {
            return;
        }

        if (decided)
        {
            SoundsHelper.PlaySound(SoundsHelper.Sound.WALK);
            CanMove = true;
            return;
        }

        if (CurrentDirection != GetReverseDirection(PreviousDirection))
        {
            CountFake++;
        }

        var pathLength = PathController.CountTiles;
        if (CountFake == pathLength / 2 && !PerfectPlayed)
        {
            PerfectPlayed = true;
            SoundsHelper.PlaySound(SoundsHelper.Sound.PERFECT);
            ShowBanner("PERFECT!", PerfectColor);
        }
        else if (CountFake == pathLength)
        {
            ShowBanner("AMAZING!", AmazingColor);
        }

        SoundsHelper.PlaySound(SoundsHelper.Sound.WALK);
        CanMove = true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Begin();
        // The roll object and its routine are made with the cube (the routine run once idle), so that the first roll
        // allocates nothing.
        roll = new CubeRollRoutine(this);
        rollRoutine = StartRoutine(roll);
        swipeHandler = OnSwipe;
        SwipeDetector.OnSwipe += swipeHandler;
    }

    /// <summary>
    /// Starts this cube's life as the player's, as at its creation: it becomes <see cref="Instance"/>, waits for its
    /// first landing and counts from nothing. A cube put back after a fall starts here too.
    /// </summary>
    internal void Begin()
    {
        Instance = this;
        CanMove = false;
        IsRolling = false;
        CurrentPosition = Transform.Position;
        CurrentRotation = Transform.Rotation;
        CurrentDirection = SwipeDirection.None;
        PreviousDirection = SwipeDirection.None;
        PerfectPlayed = false;
        CountFake = 0;
        body = GetComponent<Rigidbody>();
        if (roll is { IsIdle: false })
        {
            roll = new CubeRollRoutine(this);
        }

        var registry = GameObjects.Instance;
        if (registry is not null)
        {
            registry.Player = GameObject;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (swipeHandler is not null)
        {
            SwipeDetector.OnSwipe -= swipeHandler;
            swipeHandler = null;
        }
    }

    private static void OnWinDelayElapsed()
    {
        DataState.needWaitAnimationCoin = false;
        LevelHandler.FinishLevel(GameState.END_GAME_WIN);
    }

    private static void ShowBanner(string text, Color color)
    {
        var banner = GameObjects.Instance?.PerfectText;
        if (banner == null)
        {
            return;
        }

        banner.Content = text;
        banner.Color = color;
        banner.Enabled = true;
        banner.GetComponent<Animator>()?.SetTrigger("Play");
    }
}
