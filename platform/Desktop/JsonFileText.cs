namespace PavonaRush.Desktop;

/// <summary>The text of a stored JSON file as the reader takes it: a UTF-8 byte-order mark at the start, which some editors add, is allowed.</summary>
internal static class JsonFileText
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary><paramref name="bytes"/> without the byte-order mark it starts with, if any.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;
}
