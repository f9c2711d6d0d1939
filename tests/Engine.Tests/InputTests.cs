/*
 * Checks how input sources become touches, keys, typed text, scrolling and gamepad state, frame by
 * frame. Most tests queue steps on the host's scripted input, run one frame at a time and read the
 * world's input state, where edges such as key down and key up last a single frame. Two tests
 * leave the script aside, one writing to an InputFrame directly and one plugging in a source that
 * throws, and another drives InputState without a host to measure allocations. Script steps are
 * played in order, so the expected values depend on how many frames each step takes.
 */
using System.Numerics;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;

namespace PavonaRush.Engine.Tests;

public sealed class InputTests
{
    /// <summary>
    /// Copies the touches out by index, because the input state shows only the current frame and
    /// the next one replaces them.
    /// </summary>
    private static Touch[] Touches(HeadlessHost host)
    {
        var input = host.World.Input;
        var result = new Touch[input.TouchCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = input.GetTouch(i);
        }

        return result;
    }

    /// <summary>
    /// Runs the frames one by one and takes a snapshot after each, so element i holds the touches
    /// of frame i + 1.
    /// </summary>
    private static List<Touch[]> Record(HeadlessHost host, int frames)
    {
        var seen = new List<Touch[]>();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            seen.Add(Touches(host));
        }

        return seen;
    }

    [Fact]
    public void Scripted_drag_upwards_is_finger_zero_began_moved_ended_with_y_growing()
    {
        var host = new HeadlessHost();
        // The press takes one frame, the 60 units are covered in three moves of 20, and the
        // release takes one more. That makes five frames with a touch and a sixth without.
        host.Input.Drag(new Vector2(100, 100), new Vector2(100, 160), frames: 3);

        var frames = Record(host, 6);

        Assert.All(frames.Take(5), f => Assert.Equal(0, Assert.Single(f).FingerId));
        Assert.Equal(
            [TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended],
            frames.Take(5).Select(f => f[0].Phase));
        Assert.Equal([100f, 120f, 140f, 160f, 160f], frames.Take(5).Select(f => f[0].Position.Y));
        // The release happens where the last move ended, so its delta is 0 and not another 20.
        Assert.Equal([0f, 20f, 20f, 20f, 0f], frames.Take(5).Select(f => f[0].DeltaPosition.Y));
        Assert.Empty(frames[5]);
    }

    [Fact]
    public void Held_pointer_is_stationary_and_a_release_elsewhere_ends_there()
    {
        var host = new HeadlessHost();
        // Press, two waiting frames and release make four frames.
        host.Input.Press(new Vector2(10, 10)).Wait(2).Release(new Vector2(40, 10));

        var frames = Record(host, 4);

        Assert.Equal(
            [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended],
            frames.Select(f => Assert.Single(f).Phase));
        Assert.Equal(new Vector2(40, 10), frames[3][0].Position);
        // The ended touch carries the jump made by the release itself, 40 - 10 = 30, although no
        // moved phase came before it.
        Assert.Equal(new Vector2(30, 0), frames[3][0].DeltaPosition);
        Assert.True(host.World.Input.PointerReleasedThisFrame);
    }

    [Fact]
    public void Pointer_motion_without_a_press_makes_no_touch_but_moves_the_pointer()
    {
        var host = new HeadlessHost();
        host.Input.MoveTo(new Vector2(5, 7));

        host.RunFrame();

        Assert.Equal(0, host.World.Input.TouchCount);
        Assert.Equal(new Vector2(5, 7), host.World.Input.PointerPosition);
        Assert.False(host.World.Input.PointerHeld);
        // With no touches, even index 0 is out of range and throws instead of returning an empty
        // touch.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Input.GetTouch(0));
    }

    [Fact]
    public void Cancelled_touch_stays_ignored_until_the_finger_lifts_and_a_new_press_begins_again()
    {
        var host = new HeadlessHost();
        // Each step fills one frame: began, moved, cancelled, a move without a touch, a release
        // without a touch, and began again.
        host.Input.Press(new Vector2(0, 0)).MoveTo(new Vector2(0, 30)).CancelTouches()
            .MoveTo(new Vector2(0, 60)).Release().Press(new Vector2(5, 5));

        var frames = Record(host, 6);

        Assert.Equal(TouchPhase.Moved, frames[1][0].Phase);
        Assert.Equal(TouchPhase.Canceled, Assert.Single(frames[2]).Phase);
        // The pointer is still down and moving here, but the cancelled touch may not come back
        // before a release.
        Assert.Empty(frames[3]);
        Assert.Empty(frames[4]);
        Assert.Equal(TouchPhase.Began, Assert.Single(frames[5]).Phase);
    }

    [Fact]
    public void Touch_screen_fingers_are_tracked_by_id_in_the_order_they_touched()
    {
        var host = new HeadlessHost();
        // Finger 7 lands before finger 3, so a list sorted by id would fail the checks below.
        host.Input.TouchDown(7, new Vector2(1, 1)).TouchDown(3, new Vector2(9, 9))
            .TouchMove(7, new Vector2(1, 5)).TouchUp(7).Wait();

        var frames = Record(host, 5);

        Assert.Equal([(7, TouchPhase.Stationary), (3, TouchPhase.Began)], frames[1].Select(t => (t.FingerId, t.Phase)));
        Assert.Equal([(7, TouchPhase.Moved), (3, TouchPhase.Stationary)], frames[2].Select(t => (t.FingerId, t.Phase)));
        // The finger that lifted is listed once more as ended, at its last position, and is gone
        // in the next frame.
        Assert.Equal([(7, TouchPhase.Ended), (3, TouchPhase.Stationary)], frames[3].Select(t => (t.FingerId, t.Phase)));
        Assert.Equal(new Vector2(1, 5), frames[3][0].Position);
        Assert.Equal([3], frames[4].Select(t => t.FingerId));
    }

    [Fact]
    public void Keys_report_down_and_up_edges_and_typed_text_and_wheel_last_one_frame()
    {
        var host = new HeadlessHost();
        // The key press takes two frames, one down and one up; the text and the wheel take one
        // each, and the fifth frame finds the script empty.
        host.Input.PressKey(KeyCode.F11).Type("é!").Scroll(-2);
        var input = host.World.Input;

        host.RunFrame();
        Assert.True(input.GetKeyDown(KeyCode.F11));
        // In the frame of the down edge the key also counts as held; in the frame of the up edge
        // it no longer does.
        Assert.True(input.GetKey(KeyCode.F11));
        Assert.False(input.GetKeyUp(KeyCode.F11));
        Assert.False(input.GetKey(KeyCode.Space));

        host.RunFrame();
        Assert.False(input.GetKey(KeyCode.F11));
        Assert.True(input.GetKeyUp(KeyCode.F11));

        host.RunFrame();
        Assert.Equal("é!", input.TypedCharacters.ToString());
        Assert.False(input.GetKeyUp(KeyCode.F11));

        host.RunFrame();
        Assert.Equal(-2f, input.ScrollDelta);
        // The text was there for one frame only and must not be reported again with the scroll.
        Assert.Equal(0, input.TypedCharacters.Length);

        host.RunFrame();
        Assert.Equal(0f, input.ScrollDelta);
        Assert.False(input.GetKeyDown(KeyCode.None));
    }

    /// <summary>
    /// Quick presses, each made and let go between two frames, after the key was up or held: every one is a key-down
    /// frame of its own, and the key is up the frame after the last.
    /// </summary>
    public static TheoryData<string, bool, int> QuickPresses() => new()
    {
        { "one tap of a key that was up", false, 1 },
        { "one tap of a key that was held", true, 1 },
        { "taps in three frames running", false, 3 },
        { "taps in two frames running after a hold", true, 2 },
    };

    [Theory]
    [MemberData(nameof(QuickPresses))]
    public void A_key_pressed_and_released_between_two_frames_still_goes_down_once_per_press(string _, bool heldBefore, int taps)
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        // Holding the key first makes the first tap a release followed by a new press, which state
        // compared only at frame ends would miss.
        if (heldBefore)
        {
            host.Input.KeyDown(KeyCode.Space);
            host.RunFrame();
            Assert.True(input.GetKey(KeyCode.Space));
        }

        for (var i = 0; i < taps; i++)
        {
            // Both the press and the release come before the next frame, which must still show the
            // key going down.
            host.Input.TapKey(KeyCode.Space);
            host.RunFrame();
            Assert.True(input.GetKeyDown(KeyCode.Space), $"tap {i + 1} of {taps} was lost");
            // The release waits for a later frame, so one frame does not report both edges for the
            // same key.
            Assert.False(input.GetKeyUp(KeyCode.Space));
        }

        // No new input arrives, so the delayed release shows now; the frame after it must be free
        // of any edge.
        host.RunFrame();
        Assert.True(input.GetKeyUp(KeyCode.Space));
        Assert.False(input.GetKey(KeyCode.Space));
        host.RunFrame();
        Assert.False(input.GetKeyUp(KeyCode.Space) || input.GetKeyDown(KeyCode.Space) || input.GetKey(KeyCode.Space));
    }

    private static readonly GamepadButton[] StickButtons =
        [GamepadButton.LeftStickUp, GamepadButton.LeftStickDown, GamepadButton.LeftStickLeft, GamepadButton.LeftStickRight];

    /// <summary>Stick positions, one a frame ("x,y"), and the stick directions that go down, in order.</summary>
    public static TheoryData<string, string> StickPushes() => new()
    {
        { "0,1 0,1 0,1 0,1", "LeftStickUp" },
        { "0,-1", "LeftStickDown" },
        { "-1,0", "LeftStickLeft" },
        { "1,0", "LeftStickRight" },
        { "0.3,0.6", "LeftStickUp" },
        { "-0.7,0.69", "LeftStickLeft" },
        { "0,1 0,0 0,1", "LeftStickUp LeftStickUp" },
        { "0,1 0,0.2 1,0", "LeftStickUp LeftStickRight" },
        { "0,1 0,0.3 0,1", "LeftStickUp" },
        { "0,1 1,0 0,-1 -1,0", "LeftStickUp" },
        { "0,0.4 0,0.49 0,0.4", "" },
        { "0,0.49 0,0.5", "LeftStickUp" },
        { "NaN,1 0,0", "" },
    };

    /// <summary>
    /// The rows set the limits. A push starts at 0.5 (0.49 is too little), is still held at 0.3 and
    /// has ended at 0.2. The longer axis decides, so "-0.7,0.69" is left. While one direction is
    /// held no other can start, so a full circle without passing the centre gives only the first. A
    /// NaN position gives nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(StickPushes))]
    public void The_left_stick_gives_one_direction_per_push_and_lets_go_only_near_the_centre(string positions, string expected)
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        var downs = new List<GamepadButton>();
        // The added centre position lets go of the last push, so the checks after the loop find no
        // direction held.
        foreach (var position in positions.Split(' ').Append("0,0"))
        {
            // The invariant culture keeps "0.3" readable on systems that write decimals with a
            // comma.
            var xy = position.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            host.Input.MoveStick(new Vector2(xy[0], xy[1]));
            host.RunFrame();
            downs.AddRange(StickButtons.Where(input.GetGamepadButtonDown));
            Assert.True(StickButtons.Count(input.GetGamepadButton) <= 1, $"more than one direction held at {position}");
        }

        Assert.Equal(expected, string.Join(' ', downs));
        Assert.DoesNotContain(StickButtons, input.GetGamepadButton);
        Assert.Equal(Vector2.Zero, input.LeftStick);
    }

    [Fact]
    public void Gamepad_buttons_report_down_and_up_edges_and_the_stick_where_it_stands()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        // The three steps fill three frames: the button goes down, the stick moves while it is
        // held, and the button goes up.
        host.Input.PadDown(GamepadButton.A).MoveStick(new Vector2(3, 4)).PadUp(GamepadButton.A);

        host.RunFrame();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(input.GetGamepadButton(GamepadButton.A));
        Assert.False(input.GetGamepadButton(GamepadButton.B));
        Assert.Equal(Vector2.Zero, input.LeftStick);

        host.RunFrame();
        Assert.False(input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(input.GetGamepadButton(GamepadButton.A));
        // The given position has length 5, beyond the stick's reach, so it is scaled to length 1:
        // 3 / 5 = 0.6 and 4 / 5 = 0.8.
        Assert.Equal(new Vector2(0.6f, 0.8f), input.LeftStick);
        // The vertical part is the larger one, so the same frame also reports the stick's up
        // direction as a button.
        Assert.True(input.GetGamepadButtonDown(GamepadButton.LeftStickUp));

        host.RunFrame();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(input.GetGamepadButton(GamepadButton.A));
        Assert.False(input.GetGamepadButtonDown(GamepadButton.None) || input.GetGamepadButton(GamepadButton.None));
    }

    [Fact]
    public void A_source_cannot_hold_a_stick_direction_the_stick_does_not_show()
    {
        var frame = new InputFrame();
        // A stick direction set as a button is ignored, since directions follow from the stick's
        // position; an ordinary button such as Start is accepted.
        frame.SetGamepadButtonDown(GamepadButton.LeftStickUp);
        frame.SetGamepadButtonDown(GamepadButton.Start);

        Assert.False(frame.IsGamepadButtonDown(GamepadButton.LeftStickUp));
        Assert.True(frame.IsGamepadButtonDown(GamepadButton.Start));
    }

    [Fact]
    public void Reading_a_frame_of_input_allocates_nothing()
    {
        var state = new InputState();
        var script = new ScriptedInput();
        state.Source = script;
        // One delegate is made up front and reused, so calling it inside the measured loop
        // allocates nothing.
        Action beginFrame = state.BeginFrame;
        // The script mixes pointer, touch, key, wheel and pad steps, so each kind of input is part
        // of the measurement.
        void Script() => script.Drag(Vector2.Zero, new Vector2(300, 300), 50).TouchDown(2, Vector2.One)
            .PressKey(KeyCode.A).TapKey(KeyCode.B).Scroll(1).TouchUp(2).PressPad(GamepadButton.A)
            .MoveStick(Vector2.UnitX).MoveStick(Vector2.Zero).Wait(5);
        // Five unmeasured rounds let buffers reach their full size and the code be compiled before
        // counting starts.
        for (var round = 0; round < 5; round++)
        {
            Script();
            for (var i = 0; i < 80; i++)
            {
                beginFrame();
            }
        }

        // Queued before the counter is read, because filling the script is not part of what is
        // measured.
        Script();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 80; i++)
        {
            beginFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An empty queue proves that 80 frames were enough to play the whole script, so no step
        // escaped the measurement.
        Assert.Equal(0, script.PendingFrames);
    }

    [Fact]
    public void A_failing_source_is_reported_and_what_it_held_ends_instead_of_sticking()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var source = new FailingSource();
        host.World.Input.Source = source;

        host.RunFrame();
        Assert.True(host.World.Input.GetKey(KeyCode.Space));
        Assert.True(host.World.Input.GetGamepadButton(GamepadButton.A));
        Assert.True(host.World.Input.GetGamepadButton(GamepadButton.LeftStickUp));
        // From here the source still writes everything as held and only then throws, so the
        // releases below show that such a half-written frame is dropped.
        source.Fail = true;
        host.RunFrame();
        Assert.Equal([TouchPhase.Ended], Touches(host).Select(t => t.Phase));
        Assert.True(host.World.Input.GetKeyUp(KeyCode.Space));
        Assert.True(host.World.Input.GetGamepadButtonUp(GamepadButton.A));
        Assert.True(host.World.Input.GetGamepadButtonUp(GamepadButton.LeftStickUp));
        host.RunFrame();
        Assert.Empty(Touches(host));
        Assert.False(host.World.Input.GetKey(KeyCode.Space));
        // Two frames ran with the failing source, and each one reports its error.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("no device")));
    }

    /// <summary>Holds the pointer, the space bar, the pad's A and its stick up, or writes a half frame and fails.</summary>
    private sealed class FailingSource : IInputSource
    {
        public bool Fail { get; set; }

        /// <summary>
        /// The writes come before the throw on purpose of the test: a failure at the start would
        /// leave nothing half done to discard.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.SetPointer(new Vector2(50, 50), down: true);
            frame.SetKeyDown(KeyCode.Space);
            frame.SetGamepadButtonDown(GamepadButton.A);
            frame.SetLeftStick(Vector2.UnitY);
            if (Fail)
            {
                throw new InvalidOperationException("no device");
            }
        }
    }
}
