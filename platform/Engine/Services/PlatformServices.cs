namespace PavonaRush.Engine.Services;

/// <summary>
/// The phone services the game and its packages reach. Each starts as its in-memory or recording form; the
/// executable puts the desktop forms in place at start-up.
/// </summary>
public static class PlatformServices
{
    private static IFolders? folders;

    /// <summary>Stored key-value preferences.</summary>
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>Local notifications.</summary>
    public static INotificationService Notifications { get; set; } = new RecordingNotificationService();

    /// <summary>The share sheet.</summary>
    public static IShareSheet ShareSheet { get; set; } = new RecordingShareSheet();

    /// <summary>Opening addresses: store pages, web pages, app links.</summary>
    public static IAddressOpener AddressOpener { get; set; } = new RecordingAddressOpener();

    /// <summary>The analytics kit.</summary>
    public static IAnalytics Analytics { get; set; } = new RecordingAnalytics();

    /// <summary>Vibration, system language and the application's identity.</summary>
    public static IDevice Device { get; set; } = new RecordingDevice();

    /// <summary>The data and temporary cache folders; fresh temporary folders until set.</summary>
    public static IFolders Folders
    {
        get => folders ??= FixedFolders.CreateTemporary();
        set => folders = value;
    }

    /// <summary>Puts a fresh in-memory or recording form of every service in place (for tests).</summary>
    public static void ResetToDefaults()
    {
        Preferences = new MemoryPreferenceStore();
        Notifications = new RecordingNotificationService();
        ShareSheet = new RecordingShareSheet();
        AddressOpener = new RecordingAddressOpener();
        Analytics = new RecordingAnalytics();
        Device = new RecordingDevice();
        folders = null;
    }
}
