using System.Buffers.Binary;

namespace PavonaRush.Engine.Media;

/// <summary>
/// Reads and writes WAV sound files. Writing makes 16-bit PCM; reading takes 8-, 16- and 24-bit PCM and 32-bit
/// float files of 1 to <see cref="MaxChannels"/> channels at <see cref="MinSampleRate"/> to
/// <see cref="MaxSampleRate"/> frames per second, holding at least one frame. A damaged or unsupported file is an
/// <see cref="InvalidDataException"/> that says what is wrong.
/// </summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// With this code the real format sits further into the format chunk, where Decode looks it up.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Most channels a file read may have (7.1 sound).</summary>
    public const int MaxChannels = 8;

    /// <summary>Lowest sample rate read, in frames per second.</summary>
    public const int MinSampleRate = 1000;

    /// <summary>Highest sample rate read, in frames per second.</summary>
    public const int MaxSampleRate = 384_000;

    /// <summary>Encodes samples (−1 to 1, interleaved) as 16-bit PCM; values outside the range are clipped.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        // Must come before the remainder below, which would divide by zero for 0 channels.
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 − 8 = 36 bytes of header, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, then bytes per frame: stereo at 44100 gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 keeps both ends within a short: 1 becomes 32767 and −1 becomes
            // −32767. Reading divides by 32768, so full scale comes back as about 0.99997.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], value);
        }

        return bytes;
    }

    /// <summary>Decodes a WAV file into float samples.</summary>
    public static WavData Decode(ReadOnlySpan<byte> data)
    {
        var chunk = FindData(data);
        var samples = ReadSamples(data.Slice(chunk.Start, chunk.Length), chunk.Width, chunk.Channels);
        return new WavData(samples, chunk.Channels, chunk.SampleRate);
    }

    /// <summary>Reads the channels, rate and length of a WAV file from its header, without decoding its samples.</summary>
    public static WavLayout ReadLayout(ReadOnlySpan<byte> data)
    {
        var chunk = FindData(data);
        return new WavLayout(chunk.Channels, chunk.SampleRate, chunk.Length / chunk.Width / chunk.Channels);
    }

    /// <summary>Finds the format and the sound data of a file that can be read, or says what is wrong.</summary>
    private static (int Width, int Channels, int SampleRate, int Start, int Length) FindData(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");
        }

        int channels = 0, bits = 0;
        uint sampleRate = 0;
        ushort format = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(offset + 4)..]);
            var bodyStart = offset + 8;
            if (size < 0 || size > data.Length - bodyStart)
            {
                if (id.SequenceEqual("data"u8) && format != 0)
                {
                    // Streams written without knowing their length leave the size open; take what is there.
                    size = data.Length - bodyStart;
                }
                else
                {
                    throw new InvalidDataException("A WAV chunk is cut short.");
                }
            }

            var body = data.Slice(bodyStart, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("The WAV format chunk is too short.");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format == 0)
                {
                    throw new InvalidDataException("The WAV data comes before its format chunk.");
                }

                CheckLayout(channels, sampleRate);
                var width = SampleWidth(format, bits);
                if (size / width / channels == 0)
                {
                    throw new InvalidDataException("The WAV file holds no whole sample frame.");
                }

                return (width, channels, (int)sampleRate, bodyStart, size);
            }

            offset = bodyStart + size + (size & 1);
        }

        throw new InvalidDataException("The WAV file holds no sound data.");
    }

    // The rate is unsigned in the file: a huge one is named as it stands, not as a negative number.
    private static void CheckLayout(int channels, uint sampleRate)
    {
        if (channels is < 1 or > MaxChannels || sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new InvalidDataException(
                $"The WAV file has {channels} channels at {sampleRate} Hz; 1 to {MaxChannels} channels at {MinSampleRate} to {MaxSampleRate} Hz are played.");
        }
    }

    private static int SampleWidth(ushort format, int bits) => (format, bits) switch
    {
        (FormatPcm, 8) => 1,
        (FormatPcm, 16) => 2,
        (FormatPcm, 24) => 3,
        (FormatFloat, 32) => 4,
        _ => throw new InvalidDataException($"WAV files of format {format} with {bits}-bit samples are not supported."),
    };

    private static float[] ReadSamples(ReadOnlySpan<byte> body, int width, int channels)
    {
        var count = body.Length / width / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = body.Slice(i * width, width);
            samples[i] = width switch
            {
                1 => (s[0] - 128) / 128f,
                2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                3 => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
                _ => BinaryPrimitives.ReadSingleLittleEndian(s),
            };
        }

        return samples;
    }
}
