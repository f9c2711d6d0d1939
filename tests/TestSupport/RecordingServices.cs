using PavonaRush.Engine.Services;

namespace PavonaRush.Testing;

/// <summary>Puts fresh recording forms of the platform's services in place, for tests to read back.</summary>
public static class RecordingServices
{
    /// <summary>
    /// Fresh in-memory preferences and folders, and a recording notification service, share sheet, address opener,
    /// analytics and device.
    /// </summary>
    public static void Install()
    {
        PlatformServices.ResetToDefaults();
        PlatformServices.Notifications = new RecordingNotificationService();
        PlatformServices.ShareSheet = new RecordingShareSheet();
        PlatformServices.AddressOpener = new RecordingAddressOpener();
        PlatformServices.Analytics = new RecordingAnalytics();
        PlatformServices.Device = new RecordingDevice();
    }
}
