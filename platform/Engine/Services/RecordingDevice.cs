namespace PavonaRush.Engine.Services;

/// <summary>A device whose answers tests set and which counts vibrations.</summary>
public sealed class RecordingDevice : IDevice
{
    /// <summary>The application's product name.</summary>
    public const string DefaultProductName = "Pavona Rush 3D";

    /// <summary>The application's identifier.</summary>
    public const string DefaultIdentifier = "com.murlovan.pavonarush3d";

    /// <inheritdoc />
    public string SystemLanguage { get; set; } = "English";

    /// <inheritdoc />
    public string ProductName { get; set; } = DefaultProductName;

    /// <inheritdoc />
    public string Identifier { get; set; } = DefaultIdentifier;

    /// <inheritdoc />
    public string Version { get; set; } = "1.0.0";

    /// <summary>How many times the device vibrated.</summary>
    public int VibrateCount { get; private set; }

    /// <inheritdoc />
    public void Vibrate() => VibrateCount++;
}
