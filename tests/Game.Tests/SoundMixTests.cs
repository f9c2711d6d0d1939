using PavonaRush.Engine.Audio;
using PavonaRush.Game.Assets.Sounds;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The game's sounds played together, mixed as the sound output adds its voices (in stereo), through the output's
/// limiter: no overlap the game can make goes past full scale, and a sound heard alone is left as it is.
/// </summary>
public sealed class SoundMixTests
{
    private const int Rate = Synthesizer.SampleRate;
    private const int Channels = 2;

    /// <summary>Overlaps: which sounds, each started where its loudest sample falls on one instant, or all in one frame.</summary>
    public static TheoryData<string, string[], bool> Overlaps => new()
    {
        { "a roll, a burst and perfect in one frame", ["walk", "explode", "perfect"], false },
        { "a roll, a burst and perfect at their loudest", ["walk", "explode", "perfect"], true },
        { "both cubes landing and bursting, the win, the coins, perfect and a click", ["walk", "walk", "explode", "explode", "victory-applause", "add-coin", "perfect", "click"], true },
        { "every sound of the game at its loudest, both cubes' twice", ["walk", "walk", "explode", "explode", "victory-applause", "add-coin", "perfect", "click", "die", "lose"], true },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void No_overlap_of_the_games_sounds_clips(string name, string[] keys, bool peaksTogether)
    {
        var mix = Mix(keys, peaksTogether);
        Assert.True(mix.Max(MathF.Abs) > 1f, $"{name}: the fixture does not reach past full scale, so it shows nothing");

        new OutputLimiter(Rate).Process(mix, Channels);

        var peak = mix.Max(MathF.Abs);
        Assert.True(peak < 1f, $"{name}: peak {peak}, {mix.Count(s => MathF.Abs(s) >= 1f)} samples at or past full scale");
    }

    [Fact]
    public void Each_sound_alone_passes_unchanged_and_full_level_comes_back_after_a_loud_overlap()
    {
        var limiter = new OutputLimiter(Rate);
        foreach (var key in Keys)
        {
            var alone = Mix([key], false);
            var limited = alone.ToArray();
            limiter.Process(limited, Channels);
            Assert.True(alone.SequenceEqual(limited), $"{key} alone was changed");
        }

        // Up to the loudest instant of an overlap, where the mix has just been turned down...
        var loud = Mix(["walk", "explode", "perfect", "explode"], true);
        var loudest = Array.IndexOf(loud, loud.MaxBy(MathF.Abs)) / Channels;
        limiter.Process(loud.AsSpan(0, (loudest + 1) * Channels), Channels);
        Assert.True(limiter.Gain < 0.7f, $"the loud overlap was barely turned down: gain {limiter.Gain}");

        // A second of silence later, a roll is heard at its own level again.
        limiter.Process(new float[Rate * Channels], Channels);
        var walk = Mix(["walk"], false);
        var heard = walk.ToArray();
        limiter.Process(heard, Channels);
        Assert.Equal(walk.Max(MathF.Abs), heard.Max(MathF.Abs), 0.001f);
    }

    private static readonly string[] Keys = ["add-coin", "victory-applause", "die", "explode", "walk", "perfect", "lose", "click"];

    /// <summary>
    /// The stereo sum of <paramref name="keys"/>: all starting at once, or each shifted so that its loudest
    /// sample falls at the same frame, the worst an overlap can be.
    /// </summary>
    private static float[] Mix(string[] keys, bool peaksTogether)
    {
        var clips = keys.Select(Make).ToArray();
        var peakAt = clips.Select(c => peaksTogether ? Array.IndexOf(c, c.MaxBy(MathF.Abs)) : 0).ToArray();
        var lead = peakAt.Max();
        var length = clips.Select((c, i) => lead - peakAt[i] + c.Length).Max();
        var mix = new float[length * Channels];
        for (var i = 0; i < clips.Length; i++)
        {
            var start = lead - peakAt[i];
            for (var frame = 0; frame < clips[i].Length; frame++)
            {
                for (var channel = 0; channel < Channels; channel++)
                {
                    mix[((start + frame) * Channels) + channel] += clips[i][frame];
                }
            }
        }

        return mix;
    }

    private static float[] Make(string key) => GameSounds.ByKey[key]();
}
