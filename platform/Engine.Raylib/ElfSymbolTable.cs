using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library (the one a library keeps beside its
/// exported names unless it was stripped), to find functions the library holds but does not export.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionTypeSymbols = 2;
    private const int SymbolTypeFunction = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The offsets from the library's load address of the functions named in <paramref name="names"/> that the file
    /// at <paramref name="path"/> lists; names it does not list are left out, and a file that is not such a library,
    /// or has no symbol table, gives none.
    /// </summary>
    public static Dictionary<string, long> FindFunctions(string path, string[] names)
    {
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        using var file = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < header.Length
            || !header[..4].SequenceEqual("\u007FELF"u8)
            || header[4] != 2
            || header[5] != 1)
        {
            return found;
        }

        var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadInt32LittleEndian(section[4..]) != SectionTypeSymbols)
            {
                continue;
            }

            var link = BinaryPrimitives.ReadInt32LittleEndian(section[40..]);
            if (link < 0 || link >= sectionCount)
            {
                return found;
            }

            var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            var symbols = Read(file, BinaryPrimitives.ReadInt64LittleEndian(section[24..]), checked((int)BinaryPrimitives.ReadInt64LittleEndian(section[32..])));
            var text = Read(file, BinaryPrimitives.ReadInt64LittleEndian(strings[24..]), checked((int)BinaryPrimitives.ReadInt64LittleEndian(strings[32..])));
            Collect(symbols, text, names, found);
            return found;
        }

        return found;
    }

    private static void Collect(byte[] symbols, byte[] text, string[] names, Dictionary<string, long> found)
    {
        // Compared as bytes: a library lists thousands of names, and only a few are wanted.
        var wanted = new byte[names.Length][];
        for (var i = 0; i < names.Length; i++)
        {
            wanted[i] = Encoding.UTF8.GetBytes(names[i]);
        }

        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            var nameAt = BinaryPrimitives.ReadInt32LittleEndian(symbol);
            if ((symbol[4] & 0xF) != SymbolTypeFunction || nameAt <= 0 || nameAt >= text.Length)
            {
                continue;
            }

            var rest = text.AsSpan(nameAt);
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            for (var i = 0; i < wanted.Length; i++)
            {
                if (name.SequenceEqual(wanted[i]))
                {
                    found[names[i]] = BinaryPrimitives.ReadInt64LittleEndian(symbol[8..]);
                    break;
                }
            }
        }
    }

    private static byte[] Read(SafeFileHandle file, long offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > RandomAccess.GetLength(file))
        {
            throw new InvalidDataException("An ELF section lies outside the file.");
        }

        var bytes = new byte[length];
        var done = 0;
        while (done < length)
        {
            var read = RandomAccess.Read(file, bytes.AsSpan(done), offset + done);
            if (read == 0)
            {
                throw new InvalidDataException("The ELF file ends inside a section.");
            }

            done += read;
        }

        return bytes;
    }
}
