namespace PavonaRush.Engine.Services;

/// <summary>The address opener of a run with no desktop: opens nothing and says so.</summary>
public sealed class SilentAddressOpener : IAddressOpener
{
    /// <inheritdoc />
    public bool Open(string address) => false;
}
