namespace PavonaRush.Engine.Services;

/// <summary>The application's folders on the device.</summary>
public interface IFolders
{
    /// <summary>The folder for lasting data (preferences, the notification store, logs).</summary>
    string DataFolder { get; }

    /// <summary>A folder for temporary files the system may clear (the shared screenshot).</summary>
    string TemporaryCacheFolder { get; }
}
