/*
 * Exercises the Animator inside a headless host with fixed frame times, so that each expected
 * value can be worked out from the keyframes. An Animator holds clips by name and maps triggers to
 * them; SetTrigger or DefaultClip starts a clip, and the host's frames then advance it and write
 * the tracks' values to their targets. An empty target path means the Animator's own object, any
 * other a descendant. The tests cover restarting, copying from a template, missing names and
 * looping.
 */
using System.Numerics;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tests;

public sealed class AnimationTests
{
    [Fact]
    public void A_trigger_plays_its_clip_from_the_start_and_the_clip_ends_on_its_last_keyframe()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var banner = new GameObject("Banner");
        var label = new GameObject("Label");
        label.Transform.SetParent(banner.Transform);
        var text = label.AddComponent<Tint>();
        text.Color = new Color(1, 0, 0, 0);
        var animator = banner.AddComponent<Animator>()
            .AddClip(new AnimationClip(
                "BannerIn",
                0.5f,
                false,
                AnimationTrack.ForLocalScale(string.Empty, (0f, Vector3.Zero), (0.25f, new Vector3(1.2f, 1.2f, 1.2f)), (0.5f, Vector3.One)),
                AnimationTrack.ForAlpha("Label", (0f, 0f), (0.5f, 1f))))
            .MapTrigger("Play", "BannerIn");

        // Adding a clip and mapping a trigger must not start anything, so the scale is still one
        // after three frames.
        host.RunFrames(3);
        Assert.Equal(Vector3.One, banner.Transform.LocalScale);
        Assert.False(animator.IsPlaying);

        animator.SetTrigger("Play");
        host.RunSeconds(0.25);
        // At 0.25 s the scale is on its middle keyframe of 1.2, and alpha is halfway from 0 to 1
        // over 0.5 s. Red stays 1 because the alpha track changes only that channel.
        Assert.Equal(1.2f, banner.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, text.Color.A, 3);
        Assert.Equal(1f, text.Color.R);
        Assert.True(animator.IsPlaying);

        // This brings the total to 0.75 s, past the 0.5 s clip, so the values must rest exactly on
        // the last keyframes.
        host.RunSeconds(0.5);
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.One, banner.Transform.LocalScale);
        Assert.Equal(new Color(1, 0, 0, 1), text.Color);

        animator.SetTrigger("Play");
        host.RunFrame();
        // One frame of 0.05 s after the restart: scale is 1.2 × 0.05 / 0.25 = 0.24 and alpha 0.05
        // / 0.5 = 0.1. Both count from the first keyframe, not from where the last run ended.
        Assert.Equal(0.24f, banner.Transform.LocalScale.X, 3);
        Assert.Equal(0.1f, text.Color.A, 3);
    }

    [Fact]
    public void Copies_share_the_clips_but_play_on_their_own()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var template = GameObject.CreateTemplate("Panel");
        template.AddComponent<Animator>()
            .AddClip(new AnimationClip("Show", 0f, false, AnimationTrack.ForLocalPosition(string.Empty, (0f, new Vector3(-5, 0, 0)), (0.4f, Vector3.Zero))))
            .MapTrigger("Show", "Show");

        var left = GameObject.Instantiate(template);
        var right = GameObject.Instantiate(template);
        // Placed at the clip's starting point, so that if the left copy's trigger also played
        // here, the position would visibly change.
        right.Transform.LocalPosition = new Vector3(-5, 0, 0);
        var leftAnimator = left.GetComponent<Animator>()!;
        var rightAnimator = right.GetComponent<Animator>()!;
        Assert.Same(template.GetComponent<Animator>()!.Clips["Show"], leftAnimator.Clips["Show"]);
        // The clip was created with length 0, so its length comes from the last keyframe, at 0.4
        // s.
        Assert.Equal(0.4f, leftAnimator.Clips["Show"].Length);

        leftAnimator.SetTrigger("Show");
        host.RunSeconds(0.2);
        // Halfway through 0.4 s, x has gone from -5 to -2.5.
        Assert.Equal(-2.5f, left.Transform.LocalPosition.X, 3);
        Assert.Equal(-5f, right.Transform.LocalPosition.X);
        Assert.False(rightAnimator.IsPlaying);

        // Clips are shared objects, but each copy has its own trigger map, so this must show up
        // neither in the other copy nor in the template.
        leftAnimator.MapTrigger("Hide", "Show");
        Assert.False(rightAnimator.Triggers.ContainsKey("Hide"));
        Assert.False(template.GetComponent<Animator>()!.Triggers.ContainsKey("Hide"));
    }

    [Fact]
    public void Unknown_triggers_and_missing_targets_warn_once_each_and_change_nothing()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var panel = new GameObject("Left");
        var animator = panel.AddComponent<Animator>()
            .AddClip(new AnimationClip("Hide", 0.2f, false, AnimationTrack.ForLocalPosition("Missing/Child", (0f, Vector3.Zero), (0.2f, Vector3.One))))
            .MapTrigger("Hide", "Hide");

        animator.SetTrigger("Shwo");
        animator.SetTrigger("Shwo");
        // The earlier calls have already produced the warning. A repeated unknown trigger must
        // then cost no memory, counted on this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("Shwo");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.RunFrame();
        Assert.False(animator.IsPlaying);

        animator.SetTrigger("Hide");
        host.RunFrames(5);
        animator.SetTrigger("Hide");
        host.RunFrames(20);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Three unknown triggers and two plays of a clip without its target give one warning for
        // each distinct problem, in the order they occurred.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("\"Shwo\"", warnings[0]);
        Assert.Contains("\"Missing/Child\"", warnings[1]);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_looping_default_clip_starts_on_activation_wraps_around_and_rests_while_inactive()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var coin = new GameObject("Coin");
        // Deactivated before the Animator is added, so the default clip has to wait for
        // activation.
        coin.SetActive(false);
        var animator = coin.AddComponent<Animator>()
            .AddClip(new AnimationClip("Spin", 1f, true, AnimationTrack.ForLocalEulerAngles(string.Empty, (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)))));
        animator.DefaultClip = "Spin";
        host.RunFrames(10);
        Assert.False(animator.IsPlaying);

        coin.SetActive(true);
        host.RunSeconds(1.25);
        Assert.True(animator.IsPlaying);
        // 1.25 s into a looping clip of 1 s leaves 0.25 s, and a quarter of 360 degrees is 90.
        Assert.Equal(0.25f, animator.PlaybackTime, 3);
        Assert.Equal(90f, coin.Transform.LocalEulerAngles.Y, 1);

        coin.SetActive(false);
        host.RunSeconds(0.5);
        // Half a second while inactive must leave the playback time where it was.
        Assert.Equal(0.25f, animator.PlaybackTime, 3);

        EngineObject.Destroy(coin);
        host.RunFrame();
        // Destroying the object must also take its animator out of the world's count, or the count
        // would grow with each discarded object.
        Assert.Equal(0, host.World.Animation.AnimatorCount);
    }

    /// <summary>
    /// The smallest component an alpha track can write to, which keeps the test free of real UI
    /// parts.
    /// </summary>
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; }
    }
}
