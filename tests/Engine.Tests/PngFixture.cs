using System.Buffers.Binary;
using System.IO.Compression;

namespace PavonaRush.Engine.Tests;

/// <summary>Hand-built PNG files for the decoder's tests: any header, any rows, and checksums made to match.</summary>
internal static class PngFixture
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// A non-interlaced 8-bit greyscale picture of zeros: a few hundred kilobytes on disk for any size, the
    /// whole size in memory once decoded.
    /// </summary>
    public static byte[] BlankGrey(int width, int height)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[width + 1];
            for (var y = 0; y < height; y++)
            {
                zlib.Write(row);
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        using var output = new MemoryStream();
        output.Write(Signature);
        WriteChunk(output, "IHDR"u8, header);
        WriteChunk(output, "IDAT"u8, compressed.ToArray());
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>
    /// Rewrites the checksum of every whole chunk, so a change inside a chunk reaches the decoder instead of being
    /// stopped at the checksum. The change is made in place and the same array returned.
    /// </summary>
    public static byte[] WithMatchingChecksums(byte[] png)
    {
        var offset = Signature.Length;
        while (png.Length - offset >= 12)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            if (length < 0 || length > png.Length - offset - 12)
            {
                break;
            }

            var crc = Crc(png.AsSpan(offset + 4, 4 + length));
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(offset + 8 + length), crc);
            offset += 12 + length;
        }

        return png;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        type.CopyTo(chunk.AsSpan(4));
        body.CopyTo(chunk.AsSpan(8));
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), Crc(chunk.AsSpan(4, 4 + body.Length)));
        output.Write(chunk);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
