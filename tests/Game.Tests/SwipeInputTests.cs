/*
 * Drives a swipe detector with scripted touch, keyboard and gamepad input and checks which
 * directions it reports. The constructor subscribes a recorder to the static swipe event, adds the
 * detector to a headless host and runs one frame; each test then queues input steps, runs enough
 * frames to play them and inspects the recorded list. Because the event is static, the
 * subscription outlives the instance unless Dispose removes it. The touch tests pin down the
 * distance threshold and the reference point that distances are measured from, while the key and
 * pad tests pin down one swipe per press or push.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;

namespace PavonaRush.Game.Tests;

public sealed class SwipeInputTests : IDisposable
{
    private static readonly Vector2 Origin = new(200, 300);
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor creates the detector's game object.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);
    private readonly List<SwipeData> swipes = [];
    /// <summary>
    /// Held in a field so that the constructor and Dispose add and remove the same delegate.
    /// </summary>
    private readonly Action<SwipeData> record;
    private readonly SwipeDetector detector;

    public SwipeInputTests()
    {
        record = swipes.Add;
        SwipeDetector.OnSwipe += record;
        detector = new GameObject("SwipeDetector").AddComponent<SwipeDetector>();
        host.RunFrame();
    }

    public void Dispose() => SwipeDetector.OnSwipe -= record;

    /// <summary>
    /// The limit is exclusive and applies to each axis by itself: (20, 19) covers more than 27
    /// pixels diagonally yet reports nothing, while (21, 0) reports Right. A tie goes to the
    /// horizontal axis, so (30, 30) is Right and (30, 31) is Up. Positive y is up.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, SwipeDirection.None)]
    [InlineData(20f, 19f, SwipeDirection.None)]
    [InlineData(0f, -20f, SwipeDirection.None)]
    [InlineData(21f, 0f, SwipeDirection.Right)]
    [InlineData(-21f, 0f, SwipeDirection.Left)]
    [InlineData(0f, 21f, SwipeDirection.Up)]
    [InlineData(0f, -21f, SwipeDirection.Down)]
    [InlineData(30f, 30f, SwipeDirection.Right)]
    [InlineData(30f, 31f, SwipeDirection.Up)]
    [InlineData(-25f, -40f, SwipeDirection.Down)]
    [InlineData(-40f, 25f, SwipeDirection.Left)]
    public void A_movement_of_more_than_twenty_pixels_along_one_axis_reports_the_larger_axis(float dx, float dy, SwipeDirection expected)
    {
        host.Input.Press(Origin).MoveTo(Origin + new Vector2(dx, dy)).Release();
        // Press, move and release take one frame each, which leaves one spare frame to show that
        // nothing further is reported.
        host.RunFrames(4);

        if (expected == SwipeDirection.None)
        {
            Assert.Empty(swipes);
        }
        else
        {
            var swipe = Assert.Single(swipes);
            Assert.Equal(expected, swipe.Direction);
            // StartPosition holds where the finger is when the swipe is reported, and EndPosition
            // the reference point it was measured from.
            Assert.Equal(Origin + new Vector2(dx, dy), swipe.StartPosition);
            Assert.Equal(Origin, swipe.EndPosition);
        }
    }

    /// <summary>
    /// Twenty pixels are not enough, and the reference stays at the press point. The next move is
    /// therefore measured as 21 pixels from there, not as 1 pixel from the last position.
    /// </summary>
    [Fact]
    public void A_movement_too_short_keeps_the_reference_point_so_one_more_pixel_reports_it()
    {
        host.Input.Press(Origin).MoveTo(Origin + new Vector2(20, 0));
        host.RunFrames(2);
        Assert.Empty(swipes);

        host.Input.MoveTo(Origin + new Vector2(21, 0)).Release();
        host.RunFrames(3);

        var swipe = Assert.Single(swipes);
        Assert.Equal(SwipeDirection.Right, swipe.Direction);
        Assert.Equal(Origin, swipe.EndPosition);
    }

    /// <summary>
    /// Each report moves the reference to the finger. The move to 25 reports Right; 40 is only 15
    /// further on and is silent; 50 is 25 past the last report and gives Right again. The 30 pixels
    /// upwards give Up, and lifting another 30 higher gives the second Up.
    /// </summary>
    [Fact]
    public void A_long_drag_reports_again_each_time_it_passes_the_last_report_and_once_more_on_lifting()
    {
        host.Input.Press(Origin)
            .MoveTo(Origin + new Vector2(25, 0))
            .MoveTo(Origin + new Vector2(40, 0))
            .MoveTo(Origin + new Vector2(50, 0))
            .MoveTo(Origin + new Vector2(50, 30))
            .Release(Origin + new Vector2(50, 60));
        host.RunFrames(7);

        Assert.Equal([SwipeDirection.Right, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Up], swipes.Select(s => s.Direction));
        // The second report was measured from the point of the first one, not from the press.
        Assert.Equal(Origin + new Vector2(25, 0), swipes[1].EndPosition);
    }

    [Fact]
    public void Judged_only_on_release_a_finger_that_returns_to_its_start_reports_nothing()
    {
        // With this flag set, only the distance between press and release counts, so going out 100
        // pixels and coming back adds up to zero.
        detector.detectSwipeOnlyAfterRelease = true;
        host.Input.Press(Origin).MoveTo(Origin + new Vector2(100, 0)).MoveTo(Origin).Release();
        host.RunFrames(5);
        Assert.Empty(swipes);

        host.Input.Press(Origin).MoveTo(Origin + new Vector2(60, 0)).MoveTo(Origin + new Vector2(100, 0)).Release();
        host.RunFrames(5);
        // Single also shows that passing 60 pixels on the way was not reported.
        Assert.Equal(SwipeDirection.Right, Assert.Single(swipes).Direction);
    }

    /// <summary>
    /// Reporting while moving gives two swipes before the cancellation, for the steps of 30 and
    /// then 60 pixels. Reporting on release gives none, because a cancelled touch does not count as
    /// a release, and the Release queued after it adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void A_cancelled_touch_reports_nothing_at_the_cancellation(bool onlyAfterRelease, int expectedWhileMoving)
    {
        detector.detectSwipeOnlyAfterRelease = onlyAfterRelease;
        host.Input.Press(Origin).MoveTo(Origin + new Vector2(30, 0)).MoveTo(Origin + new Vector2(90, 0)).CancelTouches().Release();
        host.RunFrames(6);

        Assert.Equal(expectedWhileMoving, swipes.Count);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, SwipeDirection.Up)]
    [InlineData(KeyCode.W, SwipeDirection.Up)]
    [InlineData(KeyCode.DownArrow, SwipeDirection.Down)]
    [InlineData(KeyCode.S, SwipeDirection.Down)]
    [InlineData(KeyCode.LeftArrow, SwipeDirection.Left)]
    [InlineData(KeyCode.A, SwipeDirection.Left)]
    [InlineData(KeyCode.RightArrow, SwipeDirection.Right)]
    [InlineData(KeyCode.D, SwipeDirection.Right)]
    public void Arrow_keys_and_wasd_raise_one_swipe_per_press(KeyCode key, SwipeDirection expected)
    {
        // The key stays down for several frames, so a detector that repeated while the key is held
        // would record more than one swipe.
        host.Input.KeyDown(key).Wait(5).KeyUp(key);
        host.RunFrames(8);

        Assert.Equal(expected, Assert.Single(swipes).Direction);
    }

    /// <summary>
    /// Gamepad scripts, one step a frame: a d-pad button held for a few frames ("DPadUp"), or the left stick moved
    /// to "x,y" and left there; and the swipes they raise. A script with no pad step is a player without a pad.
    /// </summary>
    public static TheoryData<string, string> PadScripts() => new()
    {
        { "DPadUp", "Up" },
        { "DPadDown", "Down" },
        { "DPadLeft", "Left" },
        { "DPadRight", "Right" },
        { "0,1", "Up" },
        { "0,-1", "Down" },
        { "-1,0", "Left" },
        { "1,0", "Right" },
        { "0,1 0,1 0,1 0,0.9 0,1", "Up" },
        { "0,1 1,0 0,-1", "Up" },
        { "0,1 0,0 0,1", "Up Up" },
        { "0,1 0,0.1 -1,0 0,0 0,-1", "Up Left Down" },
        { "0,1 0,0.4 0,1", "Up" },
        { "0.2,0.3 -0.3,0 0,0", "" },
        { "DPadUp DPadRight", "Up Right" },
        { "", "" },
    };

    /// <summary>
    /// A stick push counts once, and the stick must come back near the centre before it can count
    /// again: 0.1 is near enough, 0.4 is not. Swinging straight from up to right therefore adds
    /// nothing, and tilts of 0.3 or less raise nothing. D-pad buttons need no such return between
    /// different buttons.
    /// </summary>
    [Theory]
    [MemberData(nameof(PadScripts))]
    public void The_d_pad_and_the_left_stick_raise_one_swipe_per_push(string script, string expected)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A step that names a button is a d-pad press. TryParse would also accept a bare
            // number, so stick steps depend on their comma to be told apart.
            if (Enum.TryParse<GamepadButton>(step, out var button))
            {
                host.Input.PadDown(button).Wait(3).PadUp(button);
            }
            else
            {
                // The invariant culture keeps "0.9" readable on systems that write decimals with a
                // comma.
                var xy = step.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                host.Input.MoveStick(new Vector2(xy[0], xy[1])).Wait(3);
            }
        }

        // Letting go of the stick at the end must not raise a swipe of its own, and the two extra
        // frames would show one.
        host.Input.MoveStick(Vector2.Zero);
        host.RunFrames(host.Input.PendingFrames + 2);

        // Joining the directions checks their number and order at once; an empty string means no
        // swipe.
        Assert.Equal(expected, string.Join(' ', swipes.Select(s => s.Direction)));
    }
}
