/*
 * Checks that a frame runs to its end when something inside it fails: a frame time that is not a
 * number, a renderer, a scene builder or a text measurer that throws. Each test puts one fault
 * into a headless host, steps frames while a LogCapture collects the entries, and then checks both
 * the reported error and the work that had to go on. The private behaviours, routines and failing
 * services below supply the faults and the signs of progress.
 */
using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class CoreFrameTests
{
    [Fact]
    public void A_frame_time_that_is_not_a_number_passes_no_time_and_later_waits_still_end()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        using var log = new LogCapture();
        var runner = new GameObject("Runner").AddComponent<Runner>();
        var resumed = false;
        runner.StartRoutine(WaitThen(0.5f, () => resumed = true));
        host.RunFrame();

        // The first frame brought the time to 0.1, and this step must add nothing. Added to the
        // clock, NaN would stay there and make each later comparison false, so the wait would
        // never end.
        host.World.Step(float.NaN);

        Assert.Equal(0.1, GameTime.Time, 1e-6);
        Assert.Equal(0f, GameTime.DeltaTime);
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        Assert.True(host.RunUntil(() => resumed, 1.0));
        // Four more frames of 0.1 after the first reach 0.5, so the bad step neither shortened nor
        // lengthened the wait.
        Assert.Equal(0.5, GameTime.Time, 1e-6);
    }

    [Fact]
    public void A_failing_draw_is_reported_and_the_rest_of_the_frame_still_happens()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        host.World.Renderer = new FailingRenderer();
        var runner = new GameObject("Runner").AddComponent<Runner>();
        var doomed = new GameObject("Doomed");
        var endOfFrame = false;
        // The routine and the destroy are both requested before the frame and finish late in it,
        // which shows that the frame went on past the failed draw.
        runner.StartRoutine(AtEndOfFrame(() => endOfFrame = true));
        EngineObject.Destroy(doomed);

        host.RunFrame();

        Assert.True(endOfFrame);
        // The variable still holds a reference; the engine's own == makes a destroyed object equal
        // to null.
        Assert.True(doomed == null);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("no window", line.Message);
    }

    [Fact]
    public void A_scene_whose_building_fails_is_reported_and_the_frames_go_on()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var scenes = host.World.Scenes;
        scenes.Register("Broken", () =>
        {
            // Created before the throw, so the test can see that objects already built stay in the
            // scene.
            _ = new GameObject("Built before the fault");
            throw new InvalidOperationException("no level data");
        });
        scenes.Load("Broken");

        // The second frame shows that the failed build is not tried again, as one log entry is
        // expected for both.
        host.RunFrame();
        host.RunFrame();

        Assert.Equal("Broken", scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Built before the fault"));
        var line = Assert.Single(log.Entries);
        Assert.Contains("\"Broken\"", line.Message);
        Assert.Contains("no level data", line.Message);
        Assert.Equal(2, GameTime.FrameCount);
    }

    [Fact]
    public void A_failing_text_measurer_is_reported_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The label needs some content, so that the frame has text to measure.
        RectTransform.Create("Label", canvas.Transform).GameObject.AddComponent<Text>().Content = "Level 1";
        host.World.Ui.TextMeasurer = new FailingMeasurer();
        var counter = new GameObject("Counter").AddComponent<Counter>();

        host.RunFrames(2);

        Assert.Equal(2, counter.Updates);
        // The measurer is asked again in the second frame, and each frame reports its failure
        // once.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("no font")));
    }

    private static IEnumerator WaitThen(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    private static IEnumerator AtEndOfFrame(Action done)
    {
        yield return WaitForEndOfFrame.Instance;
        done();
    }

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Counts its updates, which tells a frame that went on from one that was cut short.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    private sealed class FailingMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => throw new InvalidOperationException("no font");

        public float LineHeight(float fontSize) => throw new InvalidOperationException("no font");
    }

    private sealed class FailingRenderer : IFrameRenderer
    {
        public void DrawFrame(World world) => throw new InvalidOperationException("no window");
    }
}
