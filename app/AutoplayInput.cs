using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.UI;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>
/// Plays the game through its real input path: each frame it first lets the window's (or the script's) input
/// source write the frame, then, while one of its own gestures runs, puts its synthesized pointer in place of
/// the real one — so taps reach the background through the UI and swipes reach the swipe detector exactly as
/// a player's would. What it does is chosen by <see cref="AutoplayMode"/>. A panel that opens over the game is
/// answered by a <see cref="PopupAnswerer"/>; with a <see cref="PanelTour"/> the main menu's panels are first
/// visited one by one, by clicks on their buttons.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    /// <summary>Pixels a synthesized swipe travels, well past the detector's threshold.</summary>
    public const float SwipeLength = 90f;

    /// <summary>Frames over which a swipe travels.</summary>
    public const int SwipeFrames = 3;

    private const float MenuPause = 2f;
    private const float EndPanelPause = 2.2f;

    private readonly IInputSource? inner;
    private readonly AutoplayMode mode;
    private readonly Random random;
    private readonly Vector2[] gesture = new Vector2[SwipeFrames + 2];
    private int gestureLength;
    private int gestureStep;
    private GameState lastState = (GameState)(-1);
    private double stateSince;
    private double nextRandomMove;
    private PlayerController? awaitedPlayer;
    private bool awaitingRollStart;
    private double swipeSentAt;
    private readonly PopupAnswerer answerer;
    private readonly PanelTour? tour;

    /// <summary>
    /// Plays in <paramref name="mode"/> over <paramref name="inner"/>; <paramref name="seed"/> drives the random mode.
    /// With <paramref name="tour"/>, the tour runs on the main menu before the first level starts.
    /// </summary>
    public AutoplayInput(IInputSource? inner, AutoplayMode mode, int seed, PanelTour? tour = null)
    {
        this.inner = inner;
        this.mode = mode;
        this.tour = tour;
        random = new Random(seed);
        answerer = new PopupAnswerer(mode, random);
    }

    /// <summary>Panels the autoplayer answered or closed, tour included.</summary>
    public int PopupsAnswered => answerer.Answered;

    /// <summary>When false the tour waits (for the main menu's own picture, say) before its first click.</summary>
    public Func<bool> TourMayStart { get; set; } = static () => true;

    /// <summary>When false the autoplayer stops tapping past an end panel (the run is about to end).</summary>
    public Func<bool> MayContinue { get; set; } = static () => true;

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        inner?.Poll(frame);
        if (mode == AutoplayMode.None)
        {
            return;
        }

        if (gestureStep >= gestureLength)
        {
            gestureLength = 0;
            gestureStep = 0;
            Decide();
        }

        if (gestureStep < gestureLength)
        {
            // Every step but the last holds the pointer down; the last one releases it where it is.
            var held = gestureStep < gestureLength - 1;
            frame.SetPointer(gesture[gestureStep], held);
            gestureStep++;
        }
    }

    private static Vector2 ScreenDirection(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => Vector2.UnitY,
        SwipeDirection.Down => -Vector2.UnitY,
        SwipeDirection.Left => -Vector2.UnitX,
        SwipeDirection.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };

    private void Decide()
    {
        if (GameObjects.Instance is null || GameManager.Instance is null || !GameManager.Instance)
        {
            return;
        }

        var now = GameTime.Time;
        var state = DataState.GameState;
        if (state != lastState)
        {
            lastState = state;
            stateSince = now;
        }

        answerer.Observe();
        if (tour is { IsDone: false } && state == GameState.MAIN_MENU)
        {
            // The menu waits for the tour: its pause before the tap starts once the tour is over.
            stateSince = now;
            if (TourMayStart() && tour.Next(now) is { } step)
            {
                answerer.Track(step);
                Click(step);
            }

            return;
        }

        if (ModalPanel.Topmost is { } panel)
        {
            stateSince = now;
            if (answerer.Next(panel, now) is { } answer)
            {
                Click(answer);
            }

            return;
        }

        var inState = now - stateSince;
        switch (state)
        {
            case GameState.MAIN_MENU when inState >= MenuPause:
                Tap();
                break;
            case GameState.IN_GAME:
                Play(now);
                break;
            case GameState.END_GAME_WIN when !DataState.needWaitAnimationCoin && EndPanelShown(GameObjects.Instance.ContainerWinMessage, now):
            case GameState.END_GAME_LOOSE when DataState.CanClick && EndPanelShown(GameObjects.Instance.ContainerLooseMessage, now):
                if (MayContinue())
                {
                    Tap();
                }

                break;
        }
    }

    private bool EndPanelShown(GameObject? panel, double now)
    {
        if (panel is null || !panel || !panel.ActiveInHierarchy)
        {
            stateSince = now;
            return false;
        }

        return now - stateSince >= EndPanelPause;
    }

    private void Play(double now)
    {
        switch (mode)
        {
            case AutoplayMode.Path:
                FollowPath(now);
                break;
            case AutoplayMode.Random when now >= nextRandomMove:
                nextRandomMove = now + 0.25 + (random.NextDouble() * 0.9);
                if (random.Next(6) == 0)
                {
                    Tap();
                }
                else
                {
                    Swipe((SwipeDirection)random.Next(1, 5));
                }

                break;
        }
    }

    private void FollowPath(double now)
    {
        var player = PlayerController.Instance;
        if (player is null || !player)
        {
            return;
        }

        if (!ReferenceEquals(player, awaitedPlayer))
        {
            awaitedPlayer = player;
            awaitingRollStart = false;
        }

        // One roll per landing: after a swipe, wait until the roll has started (the cube cannot move) and landed again.
        if (awaitingRollStart)
        {
            if (player.CanMove && now - swipeSentAt < 1.0)
            {
                return;
            }

            awaitingRollStart = false;
        }

        if (!player.CanMove)
        {
            return;
        }

        var direction = NextStep(player.Transform.Position);
        if (direction != SwipeDirection.None)
        {
            Swipe(direction);
            awaitingRollStart = true;
            swipeSentAt = now;
        }
    }

    private static SwipeDirection NextStep(Vector3 position)
    {
        var path = PathController.CurrentPath;
        var here = new TileCoordinate((int)MathF.Round(position.Z), (int)MathF.Round(position.X));
        for (var i = 0; i < path.Count - 1; i++)
        {
            if (path[i] == here)
            {
                var next = path[i + 1];
                return (next.Row - here.Row, next.Column - here.Column) switch
                {
                    (1, 0) => SwipeDirection.Up,
                    (-1, 0) => SwipeDirection.Down,
                    (0, 1) => SwipeDirection.Right,
                    (0, -1) => SwipeDirection.Left,
                    _ => SwipeDirection.None,
                };
            }
        }

        return SwipeDirection.None;
    }

    private static Vector2 GesturePoint() => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    private void Tap() => TapAt(GesturePoint());

    private void Click(GameObject target)
    {
        TapAt(RectTransform.Of(target).ScreenRect.Center);
    }

    private void TapAt(Vector2 at)
    {
        gesture[0] = at;
        gesture[1] = at;
        gestureLength = 2;
        gestureStep = 0;
    }

    private void Swipe(SwipeDirection direction)
    {
        var from = GesturePoint();
        var step = ScreenDirection(direction) * (SwipeLength / SwipeFrames);
        for (var i = 0; i <= SwipeFrames; i++)
        {
            gesture[i] = from + (step * i);
        }

        gesture[SwipeFrames + 1] = gesture[SwipeFrames];
        gestureLength = SwipeFrames + 2;
        gestureStep = 0;
    }
}
