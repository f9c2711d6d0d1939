using PavonaRush.Engine.Services;

namespace PavonaRush.Testing;

/// <summary>A device whose answers tests set and which counts vibrations.</summary>
public sealed class RecordingDevice : IDevice
{
    /// <inheritdoc />
    public string SystemLanguage { get; set; } = "English";

    /// <inheritdoc />
    public string ProductName { get; set; } = ApplicationIdentity.ProductName;

    /// <inheritdoc />
    public string Identifier { get; set; } = ApplicationIdentity.Identifier;

    /// <inheritdoc />
    public string Version { get; set; } = "1.0.0";

    /// <summary>How many times the device vibrated.</summary>
    public int VibrateCount { get; private set; }

    /// <inheritdoc />
    public void Vibrate() => VibrateCount++;
}
