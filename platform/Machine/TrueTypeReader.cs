namespace PavonaRush.Machine;

/// <summary>
/// Big-endian reads from a font file that refuse to leave it: a read past either end throws
/// <see cref="InvalidDataException"/> naming what was being read, where the native loader would read outside
/// its buffer.
/// </summary>
internal readonly ref struct TrueTypeReader
{
    private readonly ReadOnlySpan<byte> data;

    public TrueTypeReader(ReadOnlySpan<byte> data) => this.data = data;

    /// <summary>Length of the file in bytes.</summary>
    public int Length => data.Length;

    public byte U8(long offset, string what)
    {
        Require(offset, 1, what);
        return data[(int)offset];
    }

    public ushort U16(long offset, string what)
    {
        Require(offset, 2, what);
        return (ushort)((data[(int)offset] << 8) | data[(int)offset + 1]);
    }

    public short S16(long offset, string what) => (short)U16(offset, what);

    public uint U32(long offset, string what)
    {
        Require(offset, 4, what);
        var i = (int)offset;
        return ((uint)data[i] << 24) | ((uint)data[i + 1] << 16) | ((uint)data[i + 2] << 8) | data[i + 3];
    }

    /// <summary>Throws unless the <paramref name="length"/> bytes at <paramref name="offset"/> lie inside the file.</summary>
    public void Require(long offset, long length, string what)
    {
        if (offset < 0 || length < 0 || offset + length > data.Length)
        {
            throw new InvalidDataException($"{what} lies outside the file");
        }
    }
}
