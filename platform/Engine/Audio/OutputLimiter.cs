namespace PavonaRush.Engine.Audio;

/// <summary>
/// Keeps the mixed sound output within full scale. Voices that play together add up, and a sum past full scale
/// would be cut flat by the sound card (a harsh crackle); this turns the whole mix down at such a moment instead,
/// at once, and lets it come back to full level smoothly over <see cref="ReleaseSeconds"/>. A mix that stays
/// below <see cref="Ceiling"/> passes unchanged. One limiter serves one output stream; it is not thread-safe.
/// </summary>
public sealed class OutputLimiter
{
    /// <summary>The highest level a sample leaves with.</summary>
    public const float Ceiling = 0.98f;

    /// <summary>Seconds the level takes to come back most of the way (by e) after a loud moment.</summary>
    public const float ReleaseSeconds = 0.15f;

    private readonly float release;
    private float gain = 1f;

    /// <summary>Makes a limiter for an output of <paramref name="sampleRate"/> frames per second.</summary>
    public OutputLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain in force after the last frame processed: 1 when nothing was turned down.</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="interleaved"/> in place: frames of <paramref name="channels"/> samples each, all channels by one gain.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        for (var frame = 0; frame + channels <= interleaved.Length; frame += channels)
        {
            var samples = interleaved.Slice(frame, channels);
            var peak = 0f;
            foreach (var sample in samples)
            {
                peak = MathF.Max(peak, MathF.Abs(sample));
            }

            // Recover towards full level, but never above what keeps this frame within the ceiling.
            gain = gain > 0.9999f ? 1f : gain + ((1f - gain) * release);
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }

            if (gain < 1f)
            {
                foreach (ref var sample in samples)
                {
                    sample *= gain;
                }
            }
        }
    }
}
