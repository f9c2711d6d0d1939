/*
 * Renders clips straight from GameSounds and measures their raw samples, without an audio device:
 * length, peak, loudness and both ends for each listed key, and the rate of zero crossings for the
 * explosion and the coin.
 */
using PavonaRush.Game.Assets.Sounds;

namespace PavonaRush.Game.Tests;

/// <summary>The synthesized sound effects: audible, within full scale, free of clicks and repeatable.</summary>
public sealed class PresentationSoundTests
{
    /// <summary>
    /// Each row holds a clip's key and its shortest and longest allowed length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "add-coin", 0.2f, 0.6f },
        { "victory-applause", 1.5f, 3.5f },
        { "die", 0.4f, 1f },
        { "explode", 0.4f, 1.2f },
        { "walk", 0.03f, 0.15f },
        { "perfect", 0.6f, 1.5f },
        { "lose", 0.6f, 1.3f },
        { "click", 0.02f, 0.08f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_audible_bounded_and_starts_and_ends_in_silence(string key, float minSeconds, float maxSeconds)
    {
        var samples = Make(key);

        Assert.InRange(samples.Length / (float)Synthesizer.SampleRate, minSeconds, maxSeconds);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.91f);
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        Assert.True(rms > 0.03f, $"{key} is too quiet: {rms}");
        Assert.True(MathF.Abs(samples[0]) < 0.05f, $"{key} starts with a click");
        Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"{key} ends with a click");
        // The clip is rendered a second time and compared sample by sample, so noise that differed
        // from run to run would fail.
        Assert.Equal(samples, Make(key));
    }

    [Fact]
    public void The_explosion_is_noise_and_the_coin_is_a_tone()
    {
        // A tone crosses zero at a steady rate set by its pitch; noise crosses far more often.
        var explodeRate = ZeroCrossingsPerSecond(GameSounds.Explode()[..2000]);
        var coinRate = ZeroCrossingsPerSecond(GameSounds.AddCoin()[..1500]);

        Assert.True(explodeRate > 3000, $"explosion: {explodeRate}");
        // A tone crosses zero twice per cycle, so this range means a pitch of about 800 to 1300
        // Hz.
        Assert.InRange(coinRate, 1600, 2600);
    }

    private static float ZeroCrossingsPerSecond(float[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Math.Sign gives 0 for a zero sample, so the run 0.1, 0, -0.1 counts as two
            // crossings.
            crossings += Math.Sign(samples[i]) != Math.Sign(samples[i - 1]) ? 1 : 0;
        }

        return crossings * Synthesizer.SampleRate / (float)samples.Length;
    }

    private static float[] Make(string key) => GameSounds.ByKey[key]();
}
