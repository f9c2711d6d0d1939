using PavonaRush.Engine.Services;

namespace PavonaRush.Testing;

/// <summary>An address opener that only records the addresses it is given, for tests.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<string> opened = [];

    /// <summary>Every address given, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>What <see cref="Open"/> answers; true unless a test says otherwise.</summary>
    public bool Result { get; set; } = true;

    /// <inheritdoc />
    public bool Open(string address)
    {
        opened.Add(address);
        return Result;
    }
}
