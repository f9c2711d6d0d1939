namespace PavonaRush.Engine.Audio;

/// <summary>A sound held in memory as float samples from −1 to 1, channels interleaved. Immutable.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>Makes a clip from interleaved samples (copied); their number must be a multiple of <paramref name="channels"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> interleavedSamples, int channels, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (interleavedSamples.Length % channels != 0)
        {
            throw new ArgumentException(
                $"Clip \"{name}\" has {interleavedSamples.Length} samples, which do not divide into {channels} channels.",
                nameof(interleavedSamples));
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        samples = interleavedSamples.ToArray();
    }

    /// <summary>The clip's name, as resource lookups and logs know it.</summary>
    public string Name { get; }

    /// <summary>The samples, channels interleaved.</summary>
    public ReadOnlyMemory<float> Samples => samples;

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Makes a mono clip.</summary>
    public static AudioClip FromMono(string name, ReadOnlySpan<float> samples, int sampleRate) => new(name, samples, 1, sampleRate);
}
