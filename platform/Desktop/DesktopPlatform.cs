using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The desktop forms of every phone service, made together and put in <see cref="PlatformServices"/>, on a data
/// folder that this run holds alone (<see cref="DataFolderLock"/>), whose <c>assets</c> folder holds the player's
/// replacements for built-in pictures and sounds (<see cref="Resources.UserAssetFolder"/>). The window subscribes to
/// <see cref="DesktopDevice.Vibrated"/> and <see cref="DesktopShareSheet.ShareRequested"/>, calls
/// <see cref="Pump"/> once per frame and disposes the platform at the end of the run, which writes what is left
/// to write and releases the folder.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private readonly TimeProvider clock;
    private readonly DataFolderLock? folderLock;

    private DesktopPlatform(DesktopFolders folders, string? languageCode, IProcessLauncher launcher, TimeProvider clock, Func<string, string?> environment, string? applicationName)
    {
        folderLock = DataFolderLock.Take(folders.DataFolder, JsonPreferenceStore.FileName, DesktopNotificationService.FileName);
        Folders = folders;
        Device = new DesktopDevice(languageCode);
        applicationName ??= Device.ProductName;
        Preferences = new JsonPreferenceStore(folders.DataFolder, clock);
        var system = DesktopSystem.Current;
        var notifier = system.Notifier(applicationName, launcher);
        InGameReminders = notifier as InGameNotifier;
        Notifications = new DesktopNotificationService(
            folders.DataFolder,
            notifier,
            clock,
            SessionScheduler(system, applicationName, launcher, clock, environment));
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

    /// <summary>The reminders the window shows itself, where the system has no notifications of its own for them; else null.</summary>
    public InGameNotifier? InGameReminders { get; }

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
    /// <paramref name="languageCode"/> when given, the session scheduler found through
    /// <paramref name="environment"/>, the process environment by default, notifications shown under
    /// <paramref name="applicationName"/>, the device's product name by default) and puts them in
    /// <see cref="PlatformServices"/>. Throws <see cref="DataFolderInUseException"/> when another run of the game
    /// holds the data folder.
    /// </summary>
    public static DesktopPlatform Install(string? dataDirectory = null, string? languageCode = null, IProcessLauncher? launcher = null, TimeProvider? clock = null, Func<string, string?>? environment = null, string? applicationName = null)
    {
        var platform = new DesktopPlatform(
            new DesktopFolders(dataDirectory),
            languageCode,
            launcher ?? new SystemProcessLauncher(),
            clock ?? TimeProvider.System,
            environment ?? Environment.GetEnvironmentVariable,
            applicationName);
        PlatformServices.Folders = platform.Folders;
        PlatformServices.Preferences = platform.Preferences;
        PlatformServices.Notifications = platform.Notifications;
        PlatformServices.ShareSheet = platform.ShareSheet;
        PlatformServices.AddressOpener = platform.AddressOpener;
        PlatformServices.Analytics = platform.Analytics;
        PlatformServices.Device = platform.Device;
        Resources.UserAssetFolder = platform.Folders.UserAssetFolder;
        return platform;
    }

    /// <summary>
    /// The user's session scheduler for reminders, when one runs and the game runs on the real clock (a
    /// simulated clock's times mean nothing to it); otherwise null, said in one log line.
    /// </summary>
    private static SystemdReminderScheduler? SessionScheduler(IDesktopSystem system, string applicationName, IProcessLauncher launcher, TimeProvider clock, Func<string, string?> environment)
    {
        var missing = "the game runs on a simulated clock";
        var scheduler = ReferenceEquals(clock, TimeProvider.System)
            ? system.SessionScheduler(applicationName, launcher, clock, environment, out missing)
            : null;
        if (scheduler is null)
        {
            Log.Info($"Reminders are shown by the game itself, and only while it runs: {missing}.");
        }

        return scheduler;
    }

    /// <summary>Shows the notifications whose time has come and reports addresses that failed to open; call once per frame.</summary>
    public void Pump()
    {
        Notifications.Pump(clock.GetLocalNow().DateTime);
        AddressOpener.Pump();
    }

    /// <summary>Waits until every change to the stored files so far is on disk.</summary>
    public void Flush()
    {
        Preferences.Flush();
        Notifications.Flush();
    }

    /// <summary>Writes what is left to write, stops using the player's assets and releases the data folder.</summary>
    public void Dispose()
    {
        Flush();
        if (Resources.UserAssetFolder == Folders.UserAssetFolder)
        {
            Resources.UserAssetFolder = null;
        }

        folderLock?.Dispose();
    }
}
