/*
 * Checks the PNG and WAV codecs against known pixels, by round trips and with spoiled input.
 * Decoding tests compare the RGBA bytes, four to a pixel with the top row first, with tables or
 * with a formula for each pixel. Refusal tests start from a good file, change bytes at fixed
 * header offsets and expect InvalidDataException with a message. A changed PNG chunk no longer
 * matches its checksum, so the tests that aim past that check send the bytes through
 * PngFixture.WithMatchingChecksums first. Random data comes from fixed seeds, so a failure can be
 * repeated.
 */
using System.Buffers.Binary;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tests;

public sealed class MediaTests
{
    // 3 × 2 RGB pictures made by hand, the same pixels written with each of the five row filters. The values
    // are chosen so that the Paeth rows pick the left, upper and upper-left neighbours in turn.
    private static readonly byte[] FilterFixturePixels =
    [
        50, 20, 30, 255, 40, 20, 30, 255, 200, 100, 50, 255,
        60, 70, 80, 255, 90, 90, 90, 255, 0, 0, 0, 255,
    ];

    /// <summary>
    /// The first item names the row filter and serves only the failure message. The expected pixels
    /// are the same for each entry, so a difference points at the undoing of that one filter.
    /// </summary>
    public static TheoryData<string, string> FilteredPictures => new()
    {
        { "none", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAIAAAASFvFNAAAAHElEQVR4nGMwEpHTEJE7kWLEYOMWEBUVxcDAAAApQAP99powKAAAAABJRU5ErkJggg==" },
        { "sub", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAIAAAASFvFNAAAAHElEQVR4nGM0EpH7xsCwIECE0cYtQE6Ea9myZQAvCgVhYQq0WAAAAABJRU5ErkJggg==" },
        { "up", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAIAAAASFvFNAAAAHElEQVR4nGMyEpHTEJE7kWLExGVkZORmYzHnHAAnKgTl2mfxAAAAAABJRU5ErkJggg==" },
        { "average", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAIAAAASFvFNAAAAHElEQVR4nGM2EpHj5+LfEqXMrGzjqKGrnL9wFwAjRwSmFfUhWgAAAABJRU5ErkJggg==" },
        { "paeth", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAIAAAASFvFNAAAAHElEQVR4nGMxEpH7xsCwIECEhcvISEOEy2LOMgArDgSVjNYaxgAAAABJRU5ErkJggg==" },
    };

    [Theory]
    [MemberData(nameof(FilteredPictures))]
    public void Hand_made_picture_decodes_the_same_with_every_row_filter(string filter, string base64)
    {
        var image = PngCodec.Decode(Convert.FromBase64String(base64));

        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.True(FilterFixturePixels.AsSpan().SequenceEqual(image.Rgba), $"filter {filter}");
    }

    /// <summary>
    /// The expected bytes show the widening to RGBA: a palette index becomes its colour with the
    /// alpha from the table, such as green with 128; the highest 4-bit grey, 15, becomes 255; and a
    /// grey of 128 is repeated in red, green and blue while its alpha of 64 is kept.
    /// </summary>
    [Theory]
    [InlineData(
        "2-bit palette with alpha table",
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACAgMAAADgGo6JAAAACVBMVEX/AAAA/wAAAP8tSs2KAAAAAnRSTlP/gAgPs2oAAAAMSURBVHicY5BgWAIAAPAAvca/lVoAAAAASUVORK5CYII=",
        3, 2,
        new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 255, 0, 128 })]
    [InlineData(
        "4-bit greyscale",
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABBAAAAAAUuc1XAAAACklEQVR4nGPgBwAAEQAQqWxD4AAAAABJRU5ErkJggg==",
        2, 1,
        new byte[] { 0, 0, 0, 255, 255, 255, 255, 255 })]
    [InlineData(
        "greyscale with alpha",
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR4nGNqcAAAAUkAw/5odooAAAAASUVORK5CYII=",
        1, 1,
        new byte[] { 128, 128, 128, 64 })]
    public void Palette_and_greyscale_pictures_decode_to_rgba(string kind, string base64, int width, int height, byte[] expected)
    {
        var image = PngCodec.Decode(Convert.FromBase64String(base64));

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(expected.AsSpan().SequenceEqual(image.Rgba), kind);
    }

    // Written by another PNG encoder (pypng), each pixel from the formula beside it; 16-bit samples carry a low
    // byte that the 8-bit result drops. The 7 × 5 picture fills all seven interlace passes, the 5 × 3 one leaves
    // the third pass empty and packs eight pixels to a byte.
    public static TheoryData<string, string, int, int, Func<int, int, byte[]>> InterlacedAndDeepPictures => new()
    {
        {
            "interlaced 8-bit RGB",
            "iVBORw0KGgoAAAANSUhEUgAAAAcAAAAFCAIAAAFx/1EZAAAAf0lEQVR4nAF0AIv/AABGjADIDlQAUJbcGF6kAGSq8CxyuAC0+kB8wggAKG60jNIY8DZ8VJrgADJ4vpbcIvpAhgBaoOa+BEoiaK4AgsgO5ixySpDWABRaoEaM0ni+BKrwNtwiaA5UmkCGzAA8gshutPqg5izSGF4ESpA2fMJorvQwvzOlD08BFAAAAABJRU5ErkJggg==",
            7, 5, (x, y) => [Level(x, y, 0), Level(x, y, 1), Level(x, y, 2), 255]
        },
        {
            "interlaced 1-bit greyscale",
            "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADAQAAAAEESsjDAAAAD0lEQVR4nGNggIIDQLgCAAa2AinsCy5vAAAAAElFTkSuQmCC",
            5, 3, (x, y) => (x + y) % 2 == 0 ? [0, 0, 0, 255] : [255, 255, 255, 255]
        },
        {
            "16-bit RGBA",
            "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACEAYAAADN5LpZAAAAMklEQVR4nGNgWOq2tGfppaVGSyuW7lvKsjRl6aqlH5aaLWUQWRq1dMHSZ1BpCai011IAgqAZ8Yf89Y8AAAAASUVORK5CYII=",
            3, 2, (x, y) => [Level(x, y, 0), Level(x, y, 1), Level(x, y, 2), Level(x, y, 3)]
        },
        {
            "interlaced 16-bit RGB",
            "iVBORw0KGgoAAAANSUhEUgAAAAYAAAAEEAIAAAEF8TXBAAAAeklEQVR4nB2NEQCDYBQGP4ijQTwKRoNRMArGo4PRYDQORoMoiAbROBiNg1Ecx+M46u/Dd++9O4mcCvXEnNGVlgml3PkGPJCE8cAD7SnoeDGyZeZIieDNP8CIU4A3PmjDCnO/Fl61Fow+WBMNynjSuzDbsHPnYk/t2o8FVz87me5txn8AAAAASUVORK5CYII=",
            6, 4, (x, y) => [Level(x, y, 0), Level(x, y, 1), Level(x, y, 2), 255]
        },
        {
            "interlaced 16-bit greyscale with alpha",
            "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADEAQAAAHbtpHhAAAAMElEQVR4nGNgEHQTZEgRXCXIoCGYJ9gjeEmQwUiwQpAhSnCBIIOIYBRQugfI3ycIAKZCCJU3rhUJAAAAAElFTkSuQmCC",
            3, 3, (x, y) => [Level(x, y, 0), Level(x, y, 0), Level(x, y, 0), Level(x, y, 1)]
        },
        {
            // Samples 0x1234 (the transparent key) and 0x12FF: only the whole 16-bit value makes a pixel clear.
            "16-bit greyscale with a transparent key",
            "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABEAAAAACB2fwVAAAAAnRSTlMSNC/TSV4AAAANSURBVHicYxAyEfoPAAIMAVh7e4iUAAAAAElFTkSuQmCC",
            2, 1, (x, _) => [0x12, 0x12, 0x12, x == 0 ? (byte)0 : (byte)255]
        },
    };

    /// <summary>
    /// Compares pixel by pixel, so that a failure names the place, which tells more about a wrong
    /// interlace pass than a whole-picture comparison. A pixel starts at ((y * width) + x) * 4: in
    /// the 7 × 5 picture, pixel (2, 1) starts at byte 36.
    /// </summary>
    [Theory]
    [MemberData(nameof(InterlacedAndDeepPictures))]
    public void Interlaced_and_16_bit_pictures_decode_to_8_bit_rgba(string kind, string base64, int width, int height, Func<int, int, byte[]> pixel)
    {
        var image = PngCodec.Decode(Convert.FromBase64String(base64));

        Assert.Equal((width, height), (image.Width, image.Height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Assert.True(pixel(x, y).AsSpan().SequenceEqual(image.Rgba.AsSpan(((y * width) + x) * 4, 4)), $"{kind}: pixel ({x}, {y})");
            }
        }
    }

    [Fact]
    public void Mutated_pictures_decode_whole_or_are_refused_with_a_reason()
    {
        // Random bytes changed in pictures of every layout, checksums made to match so that the changes reach
        // the header, the compressed data, the filters and the interlace passes; anything but a picture of the
        // size its header gives or a refusal is a fault.
        var random = new Random(11);
        // Takes the base64 text, the second item of each table row. With six pictures, 3000 rounds
        // give each of them 500 mutations.
        byte[][] originals = [.. InterlacedAndDeepPictures.Select(row => Convert.FromBase64String((string)row[1]))];
        for (var round = 0; round < 3000; round++)
        {
            // Works on a clone, since the same original comes round again and must not gather
            // changes from earlier rounds.
            var png = (byte[])originals[round % originals.Length].Clone();
            for (var changes = random.Next(1, 4); changes > 0; changes--)
            {
                // One to three bytes are changed. Positions start at 8 because the first eight
                // bytes are the PNG signature, and a change there would end the decoding before
                // anything else was reached.
                png[random.Next(8, png.Length)] = (byte)random.Next(256);
            }

            try
            {
                // A changed header can claim a huge width or height, hence the small maxSide. An
                // exception of another type than InvalidDataException is not caught below and
                // fails the test.
                var image = PngCodec.Decode(PngFixture.WithMatchingChecksums(png), maxSide: 64);
                Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
            }
            catch (InvalidDataException ex)
            {
                Assert.False(string.IsNullOrWhiteSpace(ex.Message));
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Encoded_pictures_decode_to_the_same_pixels(int channels)
    {
        // The two sides differ and are odd, so mixing up width and height or assuming an even row
        // length shows up as wrong pixels.
        const int width = 37, height = 23;
        var random = new Random(5);
        var pixels = new byte[width * height * channels];
        for (var i = 0; i < pixels.Length; i++)
        {
            // A gradient with noise, so that every filter is the best for some rows.
            pixels[i] = (byte)((i % 7 == 0 ? random.Next(256) : i / 3) & 0xFF);
        }

        var png = PngCodec.Encode(pixels, width, height, channels);
        var image = PngCodec.Decode(png);

        // Byte 25 is the PNG colour type: 8 signature bytes, 4 for the chunk length, 4 for its
        // name, then the tenth byte of the header data. Type 6 is RGB with alpha and type 2 is
        // RGB.
        Assert.Equal(channels == 4 ? 6 : 2, png[25]);
        for (var p = 0; p < width * height; p++)
        {
            for (var c = 0; c < channels; c++)
            {
                Assert.Equal(pixels[(p * channels) + c], image.Rgba[(p * 4) + c]);
            }

            if (channels == 3)
            {
                // Three-channel input has no alpha to compare, so the decoder must fill in full
                // opacity.
                Assert.Equal(255, image.Rgba[(p * 4) + 3]);
            }
        }
    }

    [Fact]
    public void Rgb_texture_encoding_drops_alpha_and_keeps_the_top_row_first()
    {
        var texture = new Texture2D(2, 2);
        // The marked pixels lie on a diagonal, so swapped rows would bring blue to (1, 0), where
        // black is expected. Their alphas of 10 and 200 must come back as opaque, and so must the
        // pixels that were not set.
        texture.SetPixel(0, 0, Color.FromBytes(255, 0, 0, 10));
        texture.SetPixel(1, 1, Color.FromBytes(0, 0, 255, 200));

        var decoded = PngCodec.DecodeTexture(PngCodec.EncodeRgb(texture), "copy");

        Assert.Equal(Color.FromBytes(255, 0, 0), decoded.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 0, 0), decoded.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255), decoded.GetPixel(1, 1));
    }

    /// <summary>
    /// Each entry takes a good picture and returns a spoiled one. "checksum" flips a bit of the
    /// height and leaves the stored checksum alone; "cut short" takes off the 12-byte end chunk and
    /// 8 bytes before it. The entries built with WithHeaderByte have valid checksums, so only the
    /// value can be the reason for refusal: interlace methods are 0 and 1, palette pictures have at
    /// most 8 bits, and 12 is no PNG bit depth.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedPictures => new()
    {
        { "signature", b => [.. b[..4], 0, .. b[5..]] },
        { "checksum", b => { var c = (byte[])b.Clone(); c[20] ^= 1; return c; } },
        { "cut short", b => b[..(b.Length - 20)] },
        { "unknown interlace method", b => WithHeaderByte(b, 12, 2) },
        { "16-bit palette", b => WithHeaderByte(WithHeaderByte(b, 9, 3), 8, 16) },
        { "12-bit samples", b => WithHeaderByte(b, 8, 12) },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void Damaged_or_unsupported_pictures_are_refused_with_a_reason(string damage, Func<byte[], byte[]> spoil)
    {
        var good = PngCodec.Encode(new byte[4 * 4 * 3], 4, 4, 3);

        // Throws accepts this exact type only, so an index or argument exception from inside the
        // decoder would fail the test.
        var error = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(spoil(good)));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), damage);
    }

    [Fact]
    public void Wav_round_trip_keeps_channels_rate_and_samples_within_one_step()
    {
        // Eight values in two channels make four sample frames. The last two, 1.7 and -3, lie
        // outside the range and must come back clamped to 1 and -1.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 1.7f, -3f];

        var decoded = WavCodec.Decode(WavCodec.Encode(samples, channels: 2, sampleRate: 22050));

        Assert.Equal((2, 22050), (decoded.Channels, decoded.SampleRate));
        Assert.Equal(samples.Length, decoded.Samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            // Compares with the clamped input and allows 1/16384, about 0.00006, on each side for
            // rounding to whole sample values.
            Assert.InRange(decoded.Samples[i], Math.Clamp(samples[i], -1f, 1f) - (1f / 16384), Math.Clamp(samples[i], -1f, 1f) + (1f / 16384));
        }
    }

    /// <summary>
    /// The texts stop at different depths: after the file header with no chunk at all, after a
    /// chunk name without its size, and without a RIFF header from the start.
    /// </summary>
    [Theory]
    [InlineData("RIFF....WAVE")]
    [InlineData("RIFF....WAVEfmt ")]
    [InlineData("nonsense")]
    public void Damaged_wav_files_are_refused(string text)
    {
        Assert.Throws<InvalidDataException>(() => WavCodec.Decode(System.Text.Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void Wav_with_an_unsupported_sample_format_is_refused()
    {
        var wav = WavCodec.Encode([0.1f, 0.2f], 1, 8000);
        // Offset 34 holds the bits per sample in the plain 44-byte WAV header. The message must
        // name the 12 found there, not just refuse the file.
        wav[34] = 12;

        var error = Assert.Throws<InvalidDataException>(() => WavCodec.Decode(wav));
        Assert.Contains("12-bit", error.Message);
    }

    /// <summary>
    /// Writes over single header fields in little-endian order: channels at offset 22, sample rate
    /// at 24 and the length of the sample data at 40. Both 300 channels and 2 GHz fit their fields,
    /// so they can be refused only by a range check.
    /// </summary>
    public static TheoryData<string, Action<byte[]>> WavFilesOutOfRange => new()
    {
        { "no channels", wav => BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(22), 0) },
        { "300 channels", wav => BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(22), 300) },
        { "a rate of 0 Hz", wav => BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), 0) },
        { "a rate of 2 GHz", wav => BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), 2_000_000_000) },
        { "no sample frames", wav => BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), 0) },
    };

    [Theory]
    [MemberData(nameof(WavFilesOutOfRange))]
    public void Wav_files_without_a_playable_layout_are_refused(string kind, Action<byte[]> spoil)
    {
        var wav = WavCodec.Encode([0.1f, 0.2f, 0.3f, 0.4f], 1, 8000);
        spoil(wav);

        var error = Assert.Throws<InvalidDataException>(() => WavCodec.Decode(wav));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), kind);
    }

    [Fact]
    public void A_wav_rate_beyond_the_signed_range_is_named_as_it_stands()
    {
        var wav = WavCodec.Encode([0.1f, 0.2f], 1, 8000);
        // Read as a signed 32-bit number, this rate would be -294967296; the message must show the
        // unsigned value that the file holds.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(24), 4_000_000_000);

        var error = Assert.Throws<InvalidDataException>(() => WavCodec.Decode(wav));
        Assert.Contains("4000000000 Hz", error.Message, StringComparison.Ordinal);
    }

    private static byte[] WithHeaderByte(byte[] png, int index, byte value)
    {
        // Changes one byte of the header chunk's data and writes a matching checksum, so only that change is seen.
        var copy = (byte[])png.Clone();
        // The header data starts at 16, after the 8-byte signature and the chunk's 4-byte length
        // and 4-byte name. Index 8 is thus the bit depth, 9 the colour type and 12 the interlace
        // method.
        copy[16 + index] = value;
        return PngFixture.WithMatchingChecksums(copy);
    }

    /// <summary>
    /// Gives neighbouring pixels and channels different values, so that swapped ones are noticed.
    /// The sum wraps at 256: Level(6, 4, 2) is 300 + 80 + 140 = 520, which gives 8.
    /// </summary>
    private static byte Level(int x, int y, int channel) => (byte)(((x * 50) + (y * 20) + (channel * 70)) % 256);
}
