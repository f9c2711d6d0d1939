/*
 * Tests easing curves, single tweens, sequences and the ways a tween can end. A test creates
 * tweens through Tweens, advances a headless host in fixed steps and compares the animated value
 * with the progress expected at that time. Completion callbacks write to counters or journals,
 * showing whether and in what order they ran. The closing checks on ActiveCount make sure that
 * ended tweens are also removed from the world.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Tweening;

namespace PavonaRush.Engine.Tests;

public sealed class TweenTests
{
    /// <summary>
    /// The inputs include both ends and a value past the end. OutQuad at 0.5 is 1 - 0.5² = 0.75,
    /// and InOutQuad at 0.75 is 1 - 2 × 0.25² = 0.875. OutBack at 1.5 must give 1, so progress
    /// beyond the end is held there and not extrapolated.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutBack, 0.25f, 0.817410f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1.5f, 1f)]
    public void Curves_give_the_standard_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 10f)]
    [InlineData(Ease.OutBack, 11f)]
    public void A_move_ends_exactly_on_its_target_and_out_back_overshoots_by_a_tenth_on_the_way(Ease ease, float expectedPeak)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var coin = new GameObject("Coin");
        coin.Transform.Position = new Vector3(0, 3, 0);
        var completions = 0;
        var tween = Tweens.Move(coin.Transform, new Vector3(10, 3, 0), 1f).SetEase(ease).OnComplete(() => completions++);

        var peak = float.MinValue;
        // Twenty frames of 0.05 make up the one-second move; the five extra frames would reveal a
        // second completion or a drift off the target.
        for (var frame = 1; frame <= 25; frame++)
        {
            host.RunFrame();
            peak = Math.Max(peak, coin.Transform.Position.X);
            if (frame == 5)
            {
                // Five frames are 0.25 s, a quarter of the duration, so the position is the eased
                // quarter of the distance of 10.
                Assert.Equal(10f * Easing.Evaluate(ease, 0.25f), coin.Transform.Position.X, 3);
            }

            // The callback must arrive in frame 20 itself, neither earlier nor one frame later.
            Assert.Equal(frame < 20 ? 0 : 1, completions);
        }

        Assert.Equal(new Vector3(10, 3, 0), coin.Transform.Position);
        // Compared to one decimal, because frames sample the curve and need not hit its exact top.
        Assert.Equal(expectedPeak, peak, 1);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsAlive);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delayed_tween_leaves_the_value_alone_and_reads_its_start_when_the_delay_ends()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var shine = new GameObject("Shine");
        shine.Transform.LocalPosition = new Vector3(-2, 1, 7);
        Tweens.MoveLocalX(shine.Transform, 5f, 0.5f).SetDelay(0.5f);

        host.RunSeconds(0.25);
        Assert.Equal(new Vector3(-2, 1, 7), shine.Transform.LocalPosition);
        // Moved during the delay: a start value read at creation would be -2, whereas one read
        // when the delay ends is 3.
        shine.Transform.LocalPosition = new Vector3(3, 1, 7);

        host.RunSeconds(0.5);
        // At 0.75 s the tween has run for 0.25 of its 0.5 s, so X is halfway from 3 to 5.
        Assert.Equal(4f, shine.Transform.LocalPosition.X, 3);
        // Y is changed in mid-tween to show that a tween on X writes X alone and leaves the other
        // axes as it finds them.
        shine.Transform.LocalPosition = shine.Transform.LocalPosition with { Y = 9 };
        host.RunSeconds(0.5);
        Assert.Equal(new Vector3(5, 9, 7), shine.Transform.LocalPosition);
    }

    [Fact]
    public void A_sequence_plays_appended_tweens_in_turn_joins_alongside_and_completes_after_its_interval()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var panel = new GameObject("Panel").Transform;
        var journal = new List<string>();
        // X runs from 0 to 0.2 and Y from 0.2 to 0.4. Join starts the scale together with Y, so it
        // lasts until 0.6, and the interval is added after that later end, giving 0.7.
        var sequence = Tweens.Sequence(panel)
            .Append(Tweens.MoveLocalX(panel, 1f, 0.2f).OnComplete(() => journal.Add("x")))
            .Append(Tweens.MoveLocalY(panel, 1f, 0.2f).OnComplete(() => journal.Add("y")))
            .Join(Tweens.ScaleTo(panel, new Vector3(2, 2, 2), 0.4f).OnComplete(() => journal.Add("scale")))
            .AppendInterval(0.1f)
            .OnComplete(() => journal.Add("sequence"));
        Assert.Equal(0.7f, sequence.Duration, 5);

        host.RunSeconds(0.1);
        Assert.Equal(0.5f, panel.LocalPosition.X, 3);
        Assert.Equal(0f, panel.LocalPosition.Y);
        Assert.Equal(Vector3.One, panel.LocalScale);

        host.RunSeconds(0.2);
        Assert.Equal(["x"], journal);
        Assert.Equal(1f, panel.LocalPosition.X);
        Assert.Equal(0.5f, panel.LocalPosition.Y, 3);
        // At 0.3 s the scale has run 0.1 of its 0.4 s, a quarter of the way from 1 to 2. No ease
        // was set, so this also fixes the default as linear.
        Assert.Equal(1.25f, panel.LocalScale.X, 3);

        host.RunSeconds(0.35);
        Assert.Equal(["x", "y", "scale"], journal);
        // At 0.65 s all the tweens are done but the interval is not, so the sequence must still be
        // alive.
        Assert.True(sequence.IsAlive);

        host.RunSeconds(0.1);
        Assert.Equal(["x", "y", "scale", "sequence"], journal);
        Assert.Equal(new Vector3(1, 1, 0), panel.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), panel.LocalScale);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_started_in_a_completion_callback_chain_on_and_a_throwing_callback_is_logged_without_stopping_others()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        using var log = new LogCapture();
        var stripe = new GameObject("Stripe").Transform;
        var loops = 0;
        var calledAfterThrow = false;
        // Resets the position and starts the next tween from inside the callback of the last one.
        // The count stops it after the third completion, so X is left at -1 and not at 1.
        void Sweep()
        {
            stripe.LocalPosition = new Vector3(-1, 0, 0);
            if (++loops < 3)
            {
                Tweens.MoveLocalX(stripe, 1f, 0.2f).OnComplete(Sweep);
            }
        }

        Tweens.MoveLocalX(stripe, 1f, 0.2f).OnComplete(Sweep);
        // Placed between two other tweens due in the same frame, so the one started after it shows
        // whether the exception cut the frame's remaining callbacks short.
        Tweens.To(null, () => 0f, _ => { }, 1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(null, () => 0f, _ => { }, 1f, 0.2f).OnComplete(() => calledAfterThrow = true);

        host.RunSeconds(0.2);
        Assert.True(calledAfterThrow);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));

        // The two remaining sweeps need 0.4 s; the spare time would expose a fourth.
        host.RunSeconds(1.0);
        Assert.Equal(3, loops);
        Assert.Equal(-1f, stripe.LocalPosition.X);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    // Destruction takes effect at the end of the frame, so a destroyed target still gets that frame's step.
    [Theory]
    [InlineData("destroy target", false, 0.55f)]
    [InlineData("destroy sequence owner", false, 0.55f)]
    [InlineData("kill", false, 0.5f)]
    [InlineData("kill and complete", true, 1f)]
    public void A_tween_that_ends_early_stays_put_and_calls_back_only_when_completed(string ending, bool calledBack, float finalAlpha)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var coin = new GameObject("Coin");
        var tint = coin.AddComponent<Tint>();
        tint.Color = Color.White.WithAlpha(0f);
        var completions = 0;
        var tween = Tweens.ColorTo(tint, Color.White, 1f).OnComplete(() => completions++);
        Sequence? sequence = null;
        if (ending == "destroy sequence owner")
        {
            var owner = new GameObject("Owner");
            // The coin itself stays alive here, so the tween can end only through the sequence
            // that took it in.
            sequence = Tweens.Sequence(owner).Append(tween);
            sequence.OnComplete(() => completions++);
            host.RunSeconds(0.5);
            EngineObject.Destroy(owner);
        }
        else
        {
            // Half of the one-second fade brings alpha to 0.5. A kill acts at once and leaves it
            // there, while destruction allows one more step of 0.05, hence 0.55.
            host.RunSeconds(0.5);
            switch (ending)
            {
                case "destroy target":
                    EngineObject.Destroy(coin);
                    break;
                case "kill":
                    tween.Kill();
                    break;
                default:
                    tween.Kill(complete: true);
                    break;
            }
        }

        // Far longer than the half second left, so a tween that wrongly survived would reach alpha
        // 1 and call back.
        host.RunSeconds(2.0);
        Assert.Equal(calledBack ? 1 : 0, completions);
        Assert.Equal(finalAlpha, tint.Color.A, 3);
        Assert.False(tween.IsAlive);
        // Only the owner case has a sequence; a missing one counts as not alive.
        Assert.False(sequence?.IsAlive ?? false);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Generic_tweens_refuse_a_type_they_cannot_interpolate_and_take_a_custom_interpolation()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var counter = 0;
        // Without an interpolation for int the call itself must throw, before a tween exists that
        // could touch the counter.
        Assert.Throws<NotSupportedException>(() => Tweens.To(null, () => counter, v => counter = v, 10, 1f));

        // Rounding matters: the cast alone would cut a halfway value such as 4.9999 down to 4.
        Tweens.To(null, () => counter, v => counter = v, 10, 1f, static (a, b, t) => (int)MathF.Round(a + ((b - a) * t)));
        host.RunSeconds(0.5);
        Assert.Equal(5, counter);
        host.RunSeconds(0.5);
        Assert.Equal(10, counter);
    }

    /// <summary>
    /// A bare colour holder, so the alpha the test reads is just what the tween last wrote.
    /// </summary>
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; }
    }
}
