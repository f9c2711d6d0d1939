namespace PavonaRush.Engine.Services;

/// <summary>A device with no system behind it: English, the application's own identity, and no vibration.</summary>
public sealed class FixedDevice : IDevice
{
    /// <inheritdoc />
    public string SystemLanguage => "English";

    /// <inheritdoc />
    public string ProductName => ApplicationIdentity.ProductName;

    /// <inheritdoc />
    public string Identifier => ApplicationIdentity.Identifier;

    /// <inheritdoc />
    public string Version => "1.0.0";

    /// <inheritdoc />
    public void Vibrate()
    {
    }
}
