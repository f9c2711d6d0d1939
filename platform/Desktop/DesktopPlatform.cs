using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The desktop forms of every phone service, made together and put in <see cref="PlatformServices"/>. The
/// window subscribes to <see cref="DesktopDevice.Vibrated"/> and <see cref="DesktopShareSheet.ShareRequested"/>
/// and calls <see cref="Pump"/> once per frame.
/// </summary>
public sealed class DesktopPlatform
{
    private readonly TimeProvider clock;

    private DesktopPlatform(DesktopFolders folders, string? languageCode, IProcessLauncher launcher, TimeProvider clock)
    {
        Folders = folders;
        Device = new DesktopDevice(languageCode);
        Preferences = new JsonPreferenceStore(folders.DataFolder, clock);
        Notifications = new DesktopNotificationService(folders.DataFolder, new NotifySendNotifier(Device.ProductName, launcher), clock);
        ShareSheet = new DesktopShareSheet();
        AddressOpener = new DesktopAddressOpener(launcher, folders.TemporaryCacheFolder);
        Analytics = new JsonLinesAnalytics(folders.DataFolder, clock);
        this.clock = clock;
    }

    /// <summary>The data and cache folders.</summary>
    public DesktopFolders Folders { get; }

    /// <summary>The preference file.</summary>
    public JsonPreferenceStore Preferences { get; }

    /// <summary>The notification store.</summary>
    public DesktopNotificationService Notifications { get; }

    /// <summary>The share sheet the window's dialog listens to.</summary>
    public DesktopShareSheet ShareSheet { get; }

    /// <summary>The address opener.</summary>
    public DesktopAddressOpener AddressOpener { get; }

    /// <summary>The analytics log.</summary>
    public JsonLinesAnalytics Analytics { get; }

    /// <summary>Vibration, language and the application's identity.</summary>
    public DesktopDevice Device { get; }

    /// <summary>
    /// Makes the desktop services (data in <paramref name="dataDirectory"/> when given, language from
    /// <paramref name="languageCode"/> when given) and puts them in <see cref="PlatformServices"/>.
    /// </summary>
    public static DesktopPlatform Install(string? dataDirectory = null, string? languageCode = null, IProcessLauncher? launcher = null, TimeProvider? clock = null)
    {
        var platform = new DesktopPlatform(new DesktopFolders(dataDirectory), languageCode, launcher ?? new SystemProcessLauncher(), clock ?? TimeProvider.System);
        PlatformServices.Folders = platform.Folders;
        PlatformServices.Preferences = platform.Preferences;
        PlatformServices.Notifications = platform.Notifications;
        PlatformServices.ShareSheet = platform.ShareSheet;
        PlatformServices.AddressOpener = platform.AddressOpener;
        PlatformServices.Analytics = platform.Analytics;
        PlatformServices.Device = platform.Device;
        return platform;
    }

    /// <summary>Shows the notifications whose time has come; call once per frame.</summary>
    public void Pump() => Notifications.Pump(clock.GetLocalNow().DateTime);
}
