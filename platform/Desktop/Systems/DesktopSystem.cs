namespace PavonaRush.Desktop.Systems;

/// <summary>The form of <see cref="IDesktopSystem"/> for the system this process runs on, chosen once.</summary>
public static class DesktopSystem
{
    /// <summary>The Windows form on Windows; the Linux form everywhere else.</summary>
    public static IDesktopSystem Current { get; } = OperatingSystem.IsWindows() ? new WindowsDesktopSystem() : new LinuxDesktopSystem();
}
