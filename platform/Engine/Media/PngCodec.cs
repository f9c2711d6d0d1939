/*
 * Converts between raw pixels and PNG files, in both directions on byte data held in memory.
 * Encoding filters the rows, compresses them as one zlib stream and wraps the result in
 * checksummed chunks. Decoding walks the chunks, gathers header, palette, transparency and
 * compressed data, and only then inflates, undoes the row filters pass by pass and lets a
 * PngPixelReader turn samples into RGBA. That order matters: the header fixes the buffer sizes,
 * and filters must be undone before samples can be read. No state is kept between calls; both
 * directions share the signature, the chunk checksum and the Paeth predictor.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Media;

/// <summary>
/// Reads and writes PNG pictures. Writing makes 8-bit RGB or RGBA pictures, each row with the filter that packs
/// best. Reading takes every picture the format defines: greyscale (1, 2, 4, 8 or 16 bits), greyscale with alpha, RGB
/// and RGBA (8 or 16 bits), palette (1, 2, 4 or 8 bits), plain or interlaced, with all five row filters and
/// transparency chunks, into 8-bit RGBA; a damaged file, or one over the size limit, is an
/// <see cref="InvalidDataException"/> that says what is wrong.
/// </summary>
public static class PngCodec
{
    /// <summary>Largest width and height read unless the caller sets a smaller limit.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Encode writes these eight bytes first; Decode compares them and starts reading chunks right
    /// behind them.
    /// </summary>
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Encodes 8-bit pixels, rows top first, with 3 (RGB) or 4 (RGBA) bytes per pixel.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int channels, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (channels is not (3 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A PNG is written with 3 (RGB) or 4 (RGBA) channels.");
        }

        var stride = width * channels;
        // The product is taken as a long, so a large height cannot wrap round and happen to match
        // the length of the span.
        if (pixels.Length != (long)stride * height)
        {
            throw new ArgumentException($"Expected {(long)stride * height} bytes for {width} × {height} × {channels}, got {pixels.Length}.", nameof(pixels));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        // Width and height take bytes 0 to 7, bit depth byte 8 and colour type byte 9. Bytes 10 to
        // 12 are not assigned and have to be zero: standard compression, standard filtering, no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        WriteChunk(output, "IHDR"u8, header);

        using (var compressed = new MemoryStream())
        {
            // The zlib stream must be disposed before the compressed bytes are used, because
            // disposal flushes the last block and the trailing checksum. leaveOpen keeps the
            // memory stream readable afterwards.
            using (var zlib = new ZLibStream(compressed, level, leaveOpen: true))
            {
                WriteFilteredRows(zlib, pixels, stride, height, channels);
            }

            // GetBuffer hands out the stream's whole backing array, which can be longer than what
            // was written, so it is cut to Length.
            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>Encodes a texture as a 24-bit RGB picture, dropping its alpha.</summary>
    public static byte[] EncodeRgb(Texture2D texture, CompressionLevel level = CompressionLevel.Optimal)
    {
        var rgb = new byte[texture.Width * texture.Height * 3];
        var rgba = texture.Pixels;
        // i walks the three-byte target and j the four-byte source, so the fourth byte of each
        // source pixel is passed over.
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            rgb[i] = rgba[j];
            rgb[i + 1] = rgba[j + 1];
            rgb[i + 2] = rgba[j + 2];
        }

        return Encode(rgb, texture.Width, texture.Height, 3, level);
    }

    /// <summary>Encodes a texture as a 32-bit RGBA picture.</summary>
    public static byte[] EncodeRgba(Texture2D texture, CompressionLevel level = CompressionLevel.Optimal) =>
        Encode(texture.Pixels, texture.Width, texture.Height, 4, level);

    /// <summary>
    /// Decodes a PNG file into a texture named <paramref name="name"/>; a picture wider or higher than
    /// <paramref name="maxSide"/> is refused from its header, before anything is decoded.
    /// </summary>
    public static Texture2D DecodeTexture(ReadOnlySpan<byte> data, string name, int maxSide = MaxSide)
    {
        // A bad file throws here, before a texture has been created.
        var image = Decode(data, maxSide);
        var texture = new Texture2D(image.Width, image.Height, name);
        image.Rgba.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Decodes a PNG file into 8-bit RGBA pixels (16-bit samples keep their high byte); a picture wider or higher
    /// than <paramref name="maxSide"/> is refused from its header, before anything is decoded.
    /// </summary>
    public static PngImage Decode(ReadOnlySpan<byte> data, int maxSide = MaxSide)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file: the signature is missing.");
        }

        var header = default(PngHeader);
        var haveHeader = false;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var imageData = new MemoryStream();
        var offset = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: four each for length, type and checksum, with an
            // empty body. Only IEND ends the loop, so running out of data earlier is an error.
            if (data.Length - offset < 12)
            {
                throw new InvalidDataException("The PNG file is cut short before its end chunk.");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(data[offset..]);
            // A length with its top bit set reads as negative. The limit is found by subtraction,
            // which the check above keeps at zero or more; adding 12 to a huge length could
            // overflow instead.
            if (length < 0 || length > data.Length - offset - 12)
            {
                throw new InvalidDataException("A PNG chunk is cut short.");
            }

            var type = data.Slice(offset + 4, 4);
            var body = data.Slice(offset + 8, length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + length)..]);
            var typeName = System.Text.Encoding.ASCII.GetString(type);
            // The checksum is compared before the body is used, so the cases below work on bytes
            // that match it.
            if (Crc32.OfChunk(type, body) != storedCrc)
            {
                throw new InvalidDataException($"The PNG chunk {typeName} is damaged (checksum mismatch).");
            }

            // Moves past the whole chunk. A 13-byte header chunk at offset 8 puts the next chunk
            // at 8 + 12 + 13 = 33.
            offset += 12 + length;
            switch (typeName)
            {
                case "IHDR":
                    header = ReadHeader(body, maxSide);
                    haveHeader = true;
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split across several IDAT chunks at any byte, so the
                    // pieces are joined here and inflated after the loop.
                    imageData.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // Bit 0x20 is what makes an ASCII letter lower case. An upper-case first
                    // letter marks a chunk the picture cannot be decoded without; a lower-case
                    // one, as in "gAMA", marks an optional chunk that is skipped.
                    if ((type[0] & 0x20) == 0)
                    {
                        throw new InvalidDataException($"The PNG uses the critical chunk {typeName}, which is not supported.");
                    }

                    break;
            }

            // Tested after each chunk, so a file whose first chunk is anything but IHDR fails in
            // the first round and the default header is never used for decoding.
            if (!haveHeader)
            {
                throw new InvalidDataException("The PNG file does not start with its header chunk.");
            }
        }

        if (imageData.Length == 0)
        {
            throw new InvalidDataException("The PNG file holds no image data.");
        }

        // Palette entries are three bytes each, hence the test for a multiple of 3. Other colour
        // types may come without a palette.
        if (header.ColorType == 3 && (palette is null || palette.Length % 3 != 0))
        {
            throw new InvalidDataException("The palette PNG has no valid palette.");
        }

        var passes = header.Interlaced ? PngPass.Adam7 : PngPass.Whole;
        var raw = Inflate(imageData, InflatedSize(header, passes));
        var rgba = new byte[(long)header.Width * header.Height * 4];
        var pixels = new PngPixelReader(header, palette, transparency);
        var start = 0;
        foreach (var pass in passes)
        {
            var columns = pass.Columns(header.Width);
            var rows = pass.Rows(header.Height);
            // Small interlaced pictures leave some passes without pixels; a 1 × 1 picture has only
            // the first. An empty pass has no bytes in the stream, not even filter bytes, so start
            // stays put.
            if (columns == 0 || rows == 0)
            {
                continue;
            }

            var rowBytes = header.RowBytes(columns);
            var passData = raw.AsSpan(start, rows * (rowBytes + 1));
            // Filters look back one whole pixel, or one byte when pixels are smaller than that: 1
            // bit gives 1, 24 bits give 3, 64 bits give 8.
            Unfilter(passData, rowBytes, rows, Math.Max(1, header.BitsPerPixel / 8));
            for (var row = 0; row < rows; row++)
            {
                // Skips the filter byte that leads the row, which Unfilter has already used.
                var line = passData.Slice((row * (rowBytes + 1)) + 1, rowBytes);
                var y = pass.Y + (row * pass.StepY);
                for (var column = 0; column < columns; column++)
                {
                    var x = pass.X + (column * pass.StepX);
                    // The pass's start and step place the pixel in the full picture. At width 10,
                    // x 3 and y 2 its four bytes begin at (2 × 10 + 3) × 4 = 92.
                    pixels.Read(line, column, rgba.AsSpan(((y * header.Width) + x) * 4, 4), x, y);
                }
            }

            start += passData.Length;
        }

        return new PngImage(header.Width, header.Height, rgba);
    }

    /// <summary>
    /// Parses and checks the header chunk. Decode sizes its buffers from the result, so bad sizes,
    /// methods and depths have to be refused here.
    /// </summary>
    private static PngHeader ReadHeader(ReadOnlySpan<byte> body, int maxSide)
    {
        if (body.Length != 13)
        {
            throw new InvalidDataException("The PNG header chunk has the wrong length.");
        }

        var header = new PngHeader(
            BinaryPrimitives.ReadInt32BigEndian(body),
            BinaryPrimitives.ReadInt32BigEndian(body[4..]),
            body[8],
            body[9],
            body[12] == 1);
        // Sizes are read as signed numbers, so a value of 2^31 or more arrives negative and is
        // refused together with zero.
        if (header.Width <= 0 || header.Height <= 0)
        {
            throw new InvalidDataException($"The PNG size {header.Width} × {header.Height} is out of range.");
        }

        if (header.Width > maxSide || header.Height > maxSide)
        {
            throw new InvalidDataException($"The PNG size {header.Width} × {header.Height} is larger than {maxSide} × {maxSide}.");
        }

        if (body[10] != 0 || body[11] != 0)
        {
            throw new InvalidDataException("The PNG uses an unknown compression or filter method.");
        }

        if (body[12] > 1)
        {
            throw new InvalidDataException($"The PNG uses the unknown interlace method {body[12]}.");
        }

        // Each colour type allows its own sample depths; an unknown type throws from within the
        // switch.
        var depthOk = header.ColorType switch
        {
            0 => header.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => header.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => header.BitDepth is 8 or 16,
            _ => throw new InvalidDataException($"The PNG colour type {header.ColorType} is unknown."),
        };
        if (!depthOk)
        {
            throw new InvalidDataException($"PNG pictures of colour type {header.ColorType} with {header.BitDepth}-bit samples are not supported.");
        }

        return header;
    }

    /// <summary>
    /// Counts the bytes the zlib stream must yield: for each pass with pixels, its rows times the
    /// row bytes plus one filter byte. A plain 10 × 4 picture in 8-bit RGB needs 4 × (30 + 1) =
    /// 124.
    /// </summary>
    private static int InflatedSize(PngHeader header, PngPass[] passes)
    {
        long size = 0;
        foreach (var pass in passes)
        {
            var columns = pass.Columns(header.Width);
            var rows = pass.Rows(header.Height);
            if (columns > 0 && rows > 0)
            {
                size += (long)rows * (header.RowBytes(columns) + 1);
            }
        }

        // Both the inflated data and the RGBA result must fit in one array, which also makes the
        // cast to int below lossless. At the default side limit both fit; a caller's larger limit
        // can reach this.
        if (size > Array.MaxLength || (long)header.Width * header.Height * 4 > Array.MaxLength)
        {
            throw new InvalidDataException($"The PNG size {header.Width} × {header.Height} is too large to decode.");
        }

        return (int)size;
    }

    private static byte[] Inflate(MemoryStream imageData, int size)
    {
        var raw = new byte[size];
        // Writing the chunks left the position at the end, so without the rewind nothing would be
        // read.
        imageData.Position = 0;
        int read;
        try
        {
            using var zlib = new ZLibStream(imageData, CompressionMode.Decompress);
            // Reads until the buffer is full. An early end gives a lower count, reported below,
            // instead of an exception; data beyond the expected size is not read.
            read = zlib.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            // A damaged stream shows as either, depending on where the decompressor notices it.
            throw new InvalidDataException("The PNG image data is damaged: " + ex.Message, ex);
        }

        if (read < raw.Length)
        {
            throw new InvalidDataException("The PNG image data is cut short.");
        }

        return raw;
    }

    /// <summary>Undoes the row filters of one pass: <paramref name="rows"/> rows, each a filter byte and its bytes.</summary>
    private static void Unfilter(Span<byte> raw, int stride, int rows, int bpp)
    {
        // Works in place from the top row down and from left to right, because the filters add
        // neighbours that must already be restored.
        for (var row = 0; row < rows; row++)
        {
            var start = row * (stride + 1);
            var filter = raw[start];
            var line = raw.Slice(start + 1, stride);
            // The previous row's filter byte lies at start - stride - 1, so its pixel bytes begin
            // at start - stride. With stride 30, row 2 starts at 62 and the previous bytes are 32
            // to 61.
            var previous = row == 0 ? default : raw.Slice(start - stride, stride);
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    // The first pixel has no left neighbour, which counts as zero, so its bytes
                    // stay as they are.
                    for (var i = bpp; i < stride; i++)
                    {
                        line[i] += line[i - bpp];
                    }

                    break;
                case 2:
                    if (row > 0)
                    {
                        for (var i = 0; i < stride; i++)
                        {
                            line[i] += previous[i];
                        }
                    }

                    break;
                case 3:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? line[i - bpp] : 0;
                        var up = row > 0 ? previous[i] : 0;
                        // The sum is halved as an int, so it does not wrap: 200 and 100 give 150.
                        // Only the final addition wraps modulo 256, reversing the encoder's
                        // subtraction.
                        line[i] += (byte)((left + up) >> 1);
                    }

                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? line[i - bpp] : (byte)0;
                        var up = row > 0 ? previous[i] : (byte)0;
                        var upLeft = row > 0 && i >= bpp ? previous[i - bpp] : (byte)0;
                        line[i] += Paeth(left, up, upLeft);
                    }

                    break;
                default:
                    throw new InvalidDataException($"The PNG row {row} has the unknown filter {filter}.");
            }
        }
    }

    /// <summary>
    /// Predicts a byte from its left (a), upper (b) and upper-left (c) neighbours: the one closest
    /// to a + b - c wins, ties going to a, then b. For 100, 50 and 60 the estimate is 90, the
    /// distances are 10, 40 and 30, and 100 is returned. Encoder and decoder must share this tie
    /// order, or rows would not restore.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Tries all five filters on each row and writes the one with the smallest sum of absolute
    /// values, a cheap estimate of how well the row will compress.
    /// </summary>
    private static void WriteFilteredRows(Stream output, ReadOnlySpan<byte> pixels, int stride, int height, int bpp)
    {
        var candidates = new byte[5][];
        for (var f = 0; f < candidates.Length; f++)
        {
            candidates[f] = new byte[stride + 1];
            // The filter number leads each candidate and is set once; the buffers are reused for
            // each row, with only the bytes behind it overwritten.
            candidates[f][0] = (byte)f;
        }

        for (var row = 0; row < height; row++)
        {
            var line = pixels.Slice(row * stride, stride);
            // Neighbours come from the unfiltered pixels, which are what the decoder will have
            // restored by then.
            var previous = row == 0 ? default : pixels.Slice((row - 1) * stride, stride);
            var best = 0;
            var bestScore = long.MaxValue;
            for (var f = 0; f < candidates.Length; f++)
            {
                var target = candidates[f].AsSpan(1);
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    var left = i >= bpp ? line[i - bpp] : (byte)0;
                    var up = row > 0 ? previous[i] : (byte)0;
                    var upLeft = row > 0 && i >= bpp ? previous[i - bpp] : (byte)0;
                    var value = f switch
                    {
                        0 => line[i],
                        1 => (byte)(line[i] - left),
                        2 => (byte)(line[i] - up),
                        3 => (byte)(line[i] - ((left + up) >> 1)),
                        _ => (byte)(line[i] - Paeth(left, up, upLeft)),
                    };
                    target[i] = value;
                    // Bytes count as signed differences, so 255 scores 1, not 255. The widening to
                    // int matters for -128, whose absolute value does not fit an sbyte and would
                    // throw.
                    score += Math.Abs((int)(sbyte)value);
                }

                // A strict comparison lets the lowest filter number win a tie, so an all-zero row
                // keeps filter 0.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = f;
                }
            }

            output.Write(candidates[best]);
        }
    }

    /// <summary>
    /// Writes one chunk as length, type, data and checksum. The length counts the data alone, while
    /// the checksum covers type and data; Decode relies on the same layout.
    /// </summary>
    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.OfChunk(type, data));
        output.Write(word);
    }
}
