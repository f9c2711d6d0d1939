/*
 * Checks when callbacks handed to TimeHelper.Delay run, on which thread and in what order. A test
 * creates a world, queues callbacks that write to its locals, steps frames and compares the
 * locals; how the Delay calls and the frames interleave is what decides the result. Jobs run from
 * a queue on a host object in the active scene, reached here as ThreadManager.Worker, which the
 * tests use only once a Delay has made that host. HeadlessHost supplies the clock in these tests
 * except one, which steps a bare World against real time.
 */
using Murlovan.Utils.Time;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Packages.Tests;

public sealed class DelayTests
{
    /// <summary>
    /// Serves both as the frame step and as the permitted lateness of a callback, about 16.7 ms.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    [Fact]
    public void An_absent_callback_schedules_nothing_and_makes_no_host()
    {
        var host = new HeadlessHost(1);

        TimeHelper.Delay(0, null);
        host.RunFrames(2);

        Assert.Null(GameObject.Find(TimeHelper.HOST_NAME));
    }

    [Fact]
    public void The_first_delay_in_a_scene_makes_one_host_that_later_delays_reuse()
    {
        var host = new HeadlessHost(1);

        TimeHelper.Delay(100, () => { });
        TimeHelper.Delay(200, () => { });
        // This frame separates the third delay from the first two, so reuse is checked within one
        // frame and across frames.
        host.RunFrame();
        TimeHelper.Delay(300, () => { });

        // The name is a literal here, so renaming the host object fails this test even when
        // HOST_NAME changes with it.
        var hosts = host.World.Scenes.ActiveScene.RootObjects.Where(r => r.Name == "UtilsObject").ToList();
        var only = Assert.Single(hosts);
        Assert.Same(only.GetComponent<ThreadManager>(), ThreadManager.Worker);
    }

    [Fact]
    public void A_zero_delay_runs_at_the_next_frame_and_never_inside_the_call()
    {
        var host = new HeadlessHost(1);
        var runs = 0;

        TimeHelper.Delay(0, () => runs++);
        Assert.Equal(0, runs);

        host.RunFrame();
        Assert.Equal(1, runs);
        host.RunFrames(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Callbacks_run_in_the_first_frame_after_their_wait_shortest_first()
    {
        var host = new HeadlessHost(1, FrameSeconds);
        var ran = new List<(int Millis, TimeSpan At)>();

        // The longer wait is queued first, so the expected order 10, 1000 can come only from the
        // waits and not from the order of the calls.
        TimeHelper.Delay(1000, () => ran.Add((1000, host.Clock.Elapsed)));
        TimeHelper.Delay(10, () => ran.Add((10, host.Clock.Elapsed)));
        host.RunSeconds(1.5);

        Assert.Equal([10, 1000], ran.Select(r => r.Millis));
        foreach (var (millis, at) in ran)
        {
            // A callback may be late by one frame plus 0.01 ms for rounding: the 10 ms one must
            // run between 10 and about 26.68 ms.
            Assert.InRange(at.TotalMilliseconds, millis, millis + (FrameSeconds * 1000) + 0.01);
        }
    }

    [Fact]
    public void A_wait_that_ends_after_its_scene_is_gone_is_dropped_unless_a_new_scene_made_a_host()
    {
        var host = new HeadlessHost(1);
        host.World.Scenes.Register("Loading", () => { });
        host.World.Scenes.Register("Main", () => { });
        host.World.Scenes.LoadNow("Loading");
        var ran = new List<string>();

        // Nothing in Main calls Delay, so no host exists there when the 500 ms are over, and the
        // callback has no queue to join.
        TimeHelper.Delay(500, () => ran.Add("dropped"));
        host.World.Scenes.Load("Main");
        host.RunFrame();
        Assert.Null(GameObject.Find(TimeHelper.HOST_NAME));
        host.RunSeconds(1);
        Assert.Empty(ran);

        TimeHelper.Delay(500, () => ran.Add("carried over"));
        host.World.Scenes.Load("Loading");
        host.RunFrame();
        // This short delay makes a host in the new scene before the older 500 ms wait ends, so the
        // older callback finds a queue and runs second.
        TimeHelper.Delay(10, () => ran.Add("new scene"));
        host.RunSeconds(1);

        Assert.Equal(["new scene", "carried over"], ran);
        Assert.NotNull(GameObject.Find(TimeHelper.HOST_NAME));
    }

    [Fact]
    public void Jobs_queued_while_the_queue_runs_run_in_the_same_frame()
    {
        var host = new HeadlessHost(1);
        var ran = new List<string>();
        // The outer job adds to the queue while it is being emptied, once directly and once
        // through a zero delay; a single frame must run both, in the order added.
        TimeHelper.Delay(0, () =>
        {
            ran.Add("first");
            ThreadManager.Worker!.AddJob(() => ran.Add("added by a job"));
            TimeHelper.Delay(0, () => ran.Add("delayed by a job"));
        });

        host.RunFrame();

        Assert.Equal(["first", "added by a job", "delayed by a job"], ran);
    }

    [Fact]
    public void A_failing_job_ends_the_frames_pass_and_the_rest_run_next_frame_in_order()
    {
        var host = new HeadlessHost(1);
        var ran = new List<int>();
        TimeHelper.Delay(0, () => ran.Add(1));
        TimeHelper.Delay(0, () => throw new InvalidOperationException("job failed"));
        TimeHelper.Delay(0, () => ran.Add(3));
        TimeHelper.Delay(0, () => ran.Add(4));
        using var log = new LogCapture();

        host.RunFrame();
        Assert.Equal([1], ran);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("job failed"));

        // The failed job must have left the queue: were it tried again, it would throw again and
        // keep 3 and 4 from running.
        host.RunFrame();
        Assert.Equal([1, 3, 4], ran);
    }

    [Fact]
    public void Jobs_added_from_many_threads_each_run_once_on_the_main_thread()
    {
        var host = new HeadlessHost(1);
        // An empty delay and one frame make the host, so that Worker is set before other threads
        // use it.
        TimeHelper.Delay(0, () => { });
        host.RunFrame();
        var worker = ThreadManager.Worker!;
        var mainThread = Environment.CurrentManagedThreadId;
        var counts = new int[400];
        var offMain = 0;

        Parallel.For(0, counts.Length, i => worker.AddJob(() =>
        {
            // Plain increments are enough only because the jobs run one after another on the main
            // thread, which is what the test proves.
            counts[i]++;
            if (Environment.CurrentManagedThreadId != mainThread)
            {
                offMain++;
            }
        }));
        host.RunFrame();

        Assert.All(counts, c => Assert.Equal(1, c));
        Assert.Equal(0, offMain);
    }

    [Fact]
    public void On_the_system_clock_the_wait_ends_off_the_main_thread_and_the_callback_runs_on_it()
    {
        var world = new World();
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        TimeHelper.Delay(30, () => ranOn = Environment.CurrentManagedThreadId);
        // The world is stepped by hand until the callback has run; the 60 seconds only keep a lost
        // callback from hanging the test.
        var ran = Poll.Until(() =>
        {
            world.Step(FrameSeconds);
            return ranOn is not null;
        }, TimeSpan.FromSeconds(60));

        Assert.True(ran, "the callback did not run within a minute");
        Assert.Equal(mainThread, ranOn);
        // The stopwatch starts before the delay, so it can't read less than the wait. There is no
        // upper bound, since a busy machine may be late.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(30), $"the callback ran after {clock.Elapsed.TotalMilliseconds} ms");
    }

    [Fact]
    public void A_negative_delay_is_logged_and_runs_at_the_next_frame()
    {
        var host = new HeadlessHost(1);
        var runs = 0;
        using var log = new LogCapture();

        TimeHelper.Delay(-5, () => runs++);
        host.RunFrame();

        Assert.Equal(1, runs);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
