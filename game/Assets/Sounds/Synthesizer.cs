namespace PavonaRush.Game.Assets.Sounds;

/// <summary>
/// A small mono synthesizer writing into a buffer of samples (−1…1): tones with an attack and an exponential
/// decay, pitch sweeps, filtered noise bursts. Its noise comes from its own seeded generator, so every
/// build of a sound gives the same samples.
/// </summary>
public sealed class Synthesizer
{
    /// <summary>Samples per second of every sound the game makes.</summary>
    public const int SampleRate = 22050;

    private readonly float[] samples;
    private readonly Random noise;

    /// <summary>Starts a silent buffer of <paramref name="seconds"/>.</summary>
    public Synthesizer(float seconds, int seed = 7)
    {
        samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        noise = new Random(seed);
    }

    /// <summary>The wave shapes of tones.</summary>
    public enum Wave
    {
        /// <summary>A pure sine.</summary>
        Sine,

        /// <summary>A triangle, a little brighter than a sine.</summary>
        Triangle,

        /// <summary>A square softened by dropping its upper harmonics, a retro game tone.</summary>
        SoftSquare,
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, rising in <paramref name="attack"/> seconds and then
    /// decaying by e every <paramref name="decay"/> seconds, faded out over its last 5 ms.
    /// </summary>
    public Synthesizer Tone(float start, float length, float fromHz, float toHz, float volume, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 1000f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (i / (float)count));
            phase += hz / SampleRate;
            var value = Shape(wave, phase - Math.Floor(phase));
            samples[first + i] += value * volume * Envelope(t, length, attack, decay);
        }

        return this;
    }

    /// <summary>Adds a bell: a tone with inharmonic partials that die away faster the higher they are.</summary>
    public Synthesizer Bell(float start, float length, float hz, float volume)
    {
        Tone(start, length, hz, hz, volume, Wave.Sine, 0.002f, length / 3f);
        Tone(start, length, hz * 2.01f, hz * 2.01f, volume * 0.45f, Wave.Sine, 0.002f, length / 5f);
        Tone(start, length, hz * 3.0f, hz * 3.0f, volume * 0.25f, Wave.Sine, 0.002f, length / 8f);
        return Tone(start, length, hz * 4.2f, hz * 4.2f, volume * 0.12f, Wave.Sine, 0.001f, length / 12f);
    }

    /// <summary>
    /// Adds white noise through a one-pole low-pass filter whose cut-off glides from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>, with the same envelope as <see cref="Tone"/>.
    /// </summary>
    public Synthesizer Noise(float start, float length, float fromHz, float toHz, float volume, float attack = 0.002f, float decay = 1000f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), samples.Length - first);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = fromHz + ((toHz - fromHz) * (i / (float)count));
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            filtered += k * (((float)noise.NextDouble() * 2f) - 1f - filtered);
            samples[first + i] += filtered * volume * Envelope(t, length, attack, decay);
        }

        return this;
    }

    /// <summary>A random number in [0, 1) from the synthesizer's own generator, for placing events.</summary>
    public float Random() => (float)noise.NextDouble();

    /// <summary>The samples, scaled so that the loudest reaches <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.9f)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }

        var result = (float[])samples.Clone();
        if (loudest > 0f)
        {
            var gain = peak / loudest;
            for (var i = 0; i < result.Length; i++)
            {
                result[i] *= gain;
            }
        }

        return result;
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-t / decay);
        var tail = Math.Min(1f, (length - t) / 0.005f);
        return rise * fall * Math.Max(0f, tail);
    }

    private static float Shape(Wave wave, double phase) => wave switch
    {
        Wave.Triangle => (float)(1.0 - (4.0 * Math.Abs(phase - 0.5))),
        Wave.SoftSquare => (float)((Math.Sin(phase * 2 * Math.PI) + (Math.Sin(phase * 6 * Math.PI) / 3) + (Math.Sin(phase * 10 * Math.PI) / 5)) * 0.8),
        _ => (float)Math.Sin(phase * 2 * Math.PI),
    };
}
