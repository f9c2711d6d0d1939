/*
 * Pins down when routines resume and stop, and how timers on the host's manual clock follow the
 * frames. The tests start small iterator methods on an empty behaviour, advance a headless host by
 * frames or seconds, and compare a journal, a step counter or a recorded time. A routine runs up
 * to its first yield inside StartRoutine, so the expected counts and journals include work done
 * before any frame. Later steps happen only while the host is being advanced.
 */
using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// The frame lengths cover sums that should land on one second, as 20 frames of 0.05 do, and
    /// one that steps over it: 0.3 gives 0.9 and then 1.2, so the fourth frame resumes.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    [InlineData(0.05f)]
    public void A_one_second_wait_resumes_on_the_first_frame_at_or_after_one_second(float frameTime)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var runner = new GameObject("Runner").AddComponent<Runner>();
        double? resumedAt = null;
        runner.StartRoutine(Wait(1f, () => resumedAt = GameTime.Time));

        // The loop needs no frame limit, because a wait that never resumes fails the first
        // assertion once time reaches one second.
        while (resumedAt is null)
        {
            var before = GameTime.Time;
            host.RunFrame();
            if (resumedAt is null)
            {
                // The margin of 1e-6 absorbs rounding in the summed frame times, so a total a hair
                // under one second counts as having reached it.
                Assert.True(GameTime.Time < 1.0 - 1e-6, $"not resumed at {GameTime.Time}");
            }
            else
            {
                // If the time before this frame had already reached one second, the previous frame
                // should have resumed the routine.
                Assert.True(before < 1.0 - 1e-6, "resumed a frame late");
            }
        }

        Assert.True(resumedAt >= 1.0 - 1e-6);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_start_order()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.Renderer = new JournalRenderer(journal);
        var first = new GameObject("First").AddComponent<Runner>();
        var second = new GameObject("Second").AddComponent<Runner>();
        host.RunFrame();
        // Drops the draw of the warm-up frame so that the journal holds one frame only.
        journal.Clear();

        // Started in the reverse of creation order, so the result can tell start order from object
        // order.
        second.StartRoutine(EndOfFrame("second", journal));
        first.StartRoutine(EndOfFrame("first", journal));
        host.RunFrame();

        Assert.Equal(["draw", "second", "first"], journal);
    }

    [Fact]
    public void Routines_stop_with_their_behaviour_or_when_the_object_is_deactivated()
    {
        var host = new HeadlessHost();
        var destroyed = new GameObject("Destroyed").AddComponent<Runner>();
        var deactivated = new GameObject("Deactivated").AddComponent<Runner>();
        var steps = new Dictionary<string, int> { ["destroyed"] = 0, ["deactivated"] = 0 };
        destroyed.StartRoutine(Count("destroyed", steps));
        deactivated.StartRoutine(Count("deactivated", steps));
        host.RunFrames(2);
        // One step runs inside StartRoutine and one in each of the two frames, which makes three.
        Assert.Equal(3, steps["destroyed"]);

        EngineObject.Destroy(destroyed);
        deactivated.GameObject.SetActive(false);
        host.RunFrame();
        // The snapshot is taken after the stopping frame, so the test does not fix whether that
        // frame still ran a step. What counts is that nothing moves afterwards, even once the
        // object is active again.
        var afterStop = new Dictionary<string, int>(steps);
        deactivated.GameObject.SetActive(true);
        host.RunFrames(5);

        Assert.Equal(afterStop["destroyed"], steps["destroyed"]);
        Assert.Equal(afterStop["deactivated"], steps["deactivated"]);
        Assert.Equal(0, host.World.Routines.ActiveCount);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_can_wait_for_a_nested_one()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var runner = new GameObject("Runner").AddComponent<Runner>();
        var journal = new List<string>();
        runner.StartRoutine(Outer(journal));
        // Both first steps run before any frame: starting the outer routine also enters the nested
        // one as soon as it is yielded.
        Assert.Equal(["outer start", "inner start"], journal);

        host.RunSeconds(1.0);
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], journal);
    }

    [Fact]
    public void A_timer_on_the_manual_clock_fires_exactly_when_the_host_has_advanced_past_it()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        // MinValue marks a timer that has not fired; the infinite period below makes it fire once.
        var firedAt = TimeSpan.MinValue;
        using var timer = host.Clock.CreateTimer(_ => firedAt = host.Clock.Elapsed, null, TimeSpan.FromSeconds(0.6), Timeout.InfiniteTimeSpan);

        host.RunFrames(2);
        Assert.Equal(TimeSpan.MinValue, firedAt);
        host.RunFrame();
        // Frames end at 0.25, 0.5 and 0.75, so the third passes the due time. The callback must
        // read 0.6 and not 0.75, meaning the clock stops at the due time while it calls back.
        Assert.Equal(TimeSpan.FromSeconds(0.6), firedAt);

        // Created at 0.75, the delay is due at 1.75: three frames reach 1.5 and the fourth lands
        // exactly on it.
        var delay = Task.Delay(TimeSpan.FromSeconds(1), host.Clock);
        host.RunFrames(3);
        Assert.False(delay.IsCompleted);
        host.RunFrame();
        Assert.True(delay.IsCompleted);
    }

    private static IEnumerator Wait(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    private static IEnumerator EndOfFrame(string name, List<string> journal)
    {
        yield return WaitForEndOfFrame.Instance;
        journal.Add(name);
    }

    /// <summary>
    /// Never ends by itself, so only the engine can stop it. The key must already be in the
    /// dictionary, since the increment reads it first.
    /// </summary>
    private static IEnumerator Count(string key, Dictionary<string, int> steps)
    {
        while (true)
        {
            steps[key]++;
            yield return null;
        }
    }

    private static IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer start");
        // Yielding another iterator holds this one until the inner one has ended, half a second
        // later.
        yield return Inner(journal);
        journal.Add("outer end");
    }

    private static IEnumerator Inner(List<string> journal)
    {
        journal.Add("inner start");
        yield return new WaitForSeconds(0.5f);
        journal.Add("inner end");
    }

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Writes to the same journal as the routines, which lets the test compare drawing with their
    /// resumption.
    /// </summary>
    private sealed class JournalRenderer(List<string> journal) : IFrameRenderer
    {
        public void DrawFrame(World world) => journal.Add("draw");
    }
}
