using System.Buffers.Binary;

namespace PavonaRush.App;

/// <summary>
/// The game's icon as a Windows icon file (.ico): <see cref="GameIcon"/> at the sizes Explorer and the taskbar
/// ask for, each entry a PNG, as Windows reads them since Vista. The Windows executable carries
/// <see cref="FileName"/>, made from this and kept in the repository beside the project; a test checks that the
/// file is still what the drawing gives.
/// </summary>
public static class WindowsIcon
{
    /// <summary>The icon file the Windows build embeds, in the project's folder.</summary>
    public const string FileName = "PavonaRush3D.ico";

    /// <summary>The square sizes of the entries, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 256];

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>The whole .ico file.</summary>
    public static byte[] Encode()
    {
        var images = Sizes.Select(GameIcon.Png).ToArray();
        var file = new byte[HeaderBytes + (EntryBytes * images.Length) + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        var offset = HeaderBytes + (EntryBytes * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var entry = span[(HeaderBytes + (EntryBytes * i))..];

            // A side of 256 is written as 0.
            entry[0] = (byte)(Sizes[i] % 256);
            entry[1] = (byte)(Sizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }

        return file;
    }
}
