/*
 * Checks when RestartRoutine puts new steps on the routine object it is given and when it returns
 * a different one. The tests start routines built by Steps, advance a headless host by whole
 * frames and read a shared journal whose order shows which routine ran when. The host is created
 * before the game objects, which are made without naming a world.
 */
using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

/// <summary>Running new steps on a routine object again instead of making a new one.</summary>
public sealed class RoutineRestartTests
{
    [Fact]
    public void A_routine_that_finished_in_an_earlier_frame_runs_the_new_steps_itself_after_the_routines_started_before()
    {
        var host = new HeadlessHost();
        var runner = new GameObject("Runner").AddComponent<Runner>();
        var journal = new List<string>();
        var first = runner.StartRoutine(Steps("first", 1, journal));
        runner.StartRoutine(Steps("long", 5, journal));
        // "first" ends in frame 1, so by the end of frame 2 it finished in an earlier frame, while
        // "long" has written 0, 1 and 2.
        host.RunFrames(2);
        Assert.True(first.IsFinished);
        journal.Clear();

        var again = runner.RestartRoutine(first, Steps("again", 1, journal));
        host.RunFrame();

        Assert.Same(first, again);
        // "again 0" is written inside the restart call. In the next frame "long" goes ahead of the
        // reused routine, so reuse does not give it back its old place in the order.
        Assert.Equal(["again 0", "long 3", "again end"], journal);
        Assert.True(again.IsFinished);
    }

    [Theory]
    [InlineData("still running")]
    [InlineData("finished this frame")]
    [InlineData("of another behaviour")]
    [InlineData("none")]
    public void Steps_get_a_new_routine_when_the_old_one_cannot_be_reused(string old)
    {
        var host = new HeadlessHost();
        var runner = new GameObject("Runner").AddComponent<Runner>();
        var other = new GameObject("Other").AddComponent<Runner>();
        var journal = new List<string>();
        var previous = old switch
        {
            "still running" => runner.StartRoutine(Steps("old", 5, journal)),
            "finished this frame" => runner.StartRoutine(Steps("old", 0, journal)),
            "of another behaviour" => other.StartRoutine(Steps("old", 0, journal)),
            _ => null,
        };
        // The extra frame makes this routine one that finished earlier, leaving its owner as the
        // only reason it cannot be reused.
        if (old == "of another behaviour")
        {
            host.RunFrame();
        }

        var started = runner.RestartRoutine(previous, Steps("new", 1, journal));

        Assert.NotSame(previous, started);
        Assert.Contains("new 0", journal);
        // Only the five-step routine is unfinished here, which also shows that the refused restart
        // did not stop it.
        Assert.Equal(old == "still running", previous is { IsFinished: false });
    }

    /// <summary>
    /// With frames at 0 the body reaches its end without yielding, so the routine finishes inside
    /// the call that starts it.
    /// </summary>
    private static IEnumerator Steps(string name, int frames, List<string> journal)
    {
        for (var i = 0; i < frames; i++)
        {
            journal.Add($"{name} {i}");
            yield return null;
        }

        journal.Add($"{name} end");
    }

    private sealed class Runner : Behaviour
    {
    }
}
