namespace PavonaRush.Engine.Services;

/// <summary>
/// The phone services the game and its packages reach. Each starts as a quiet in-memory form that shows and sends nothing; the
/// executable puts the desktop forms in place at start-up.
/// </summary>
public static class PlatformServices
{
    private static IFolders? folders;

    /// <summary>Stored key-value preferences.</summary>
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>Local notifications.</summary>
    public static INotificationService Notifications { get; set; } = new MemoryNotificationService();

    /// <summary>The share sheet.</summary>
    public static IShareSheet ShareSheet { get; set; } = new SilentShareSheet();

    /// <summary>Opening addresses: store pages, web pages, app links.</summary>
    public static IAddressOpener AddressOpener { get; set; } = new SilentAddressOpener();

    /// <summary>The analytics kit.</summary>
    public static IAnalytics Analytics { get; set; } = new SilentAnalytics();

    /// <summary>Vibration, system language and the application's identity.</summary>
    public static IDevice Device { get; set; } = new FixedDevice();

    /// <summary>The data and temporary cache folders; fresh temporary folders until set.</summary>
    public static IFolders Folders
    {
        get => folders ??= FixedFolders.CreateTemporary();
        set => folders = value;
    }

    /// <summary>Puts a fresh quiet in-memory form of every service in place.</summary>
    public static void ResetToDefaults()
    {
        Preferences = new MemoryPreferenceStore();
        Notifications = new MemoryNotificationService();
        ShareSheet = new SilentShareSheet();
        AddressOpener = new SilentAddressOpener();
        Analytics = new SilentAnalytics();
        Device = new FixedDevice();
        folders = null;
    }
}
