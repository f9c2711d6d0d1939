using Murlovan.Utils.Time;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game;

/// <summary>
/// The player's cube. From its first landing on, each swipe in play rolls it one tile; it may not roll again until
/// it has landed on a tile of the path. Landing on the end tile wins the level. Until the level is won or lost it
/// counts the landings whose roll did not undo the roll before (the first landing, after the spawn, included), and
/// shows "PERFECT!" at half the path's length and "AMAZING!" at its full length.
/// </summary>
public sealed class PlayerController : RollingCube, ICollisionListener
{
    /// <summary>Milliseconds between reaching the end tile and finishing the level.</summary>
    public const int WinDelayMilliseconds = 3000;

    private static readonly Color PerfectColor = Color.FromBytes(221, 66, 211, 255);
    private static readonly Color AmazingColor = Color.FromBytes(100, 193, 243, 255);
    private static Action? winCallback;

    private Action<SwipeData>? swipeHandler;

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
        // A destroyed cube's handler may still hear a swipe in the frame it goes, and ignores it.
        if (IsDestroyed || IsDestroyPending || !GameObject.ActiveInHierarchy || !CanMove || DataState.GameState != GameState.IN_GAME)
        {
            return;
        }

        StartRoll(data.Direction);
    }

    /// <inheritdoc />
    protected override void RollEnded(SwipeDirection direction)
    {
        PreviousDirection = CurrentDirection;
        CurrentDirection = direction;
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
        StartIdleRollRoutine();
        swipeHandler = OnSwipe;
        SwipeDetector.OnSwipe += swipeHandler;
    }

    /// <summary>Starts this cube's life as the player's: it becomes <see cref="Instance"/>, waits for its first landing and counts from nothing.</summary>
    private void Begin()
    {
        Instance = this;
        PlaceForRolling();
        CurrentDirection = SwipeDirection.None;
        PreviousDirection = SwipeDirection.None;
        PerfectPlayed = false;
        CountFake = 0;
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
