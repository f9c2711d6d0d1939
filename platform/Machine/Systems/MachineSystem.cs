namespace PavonaRush.Machine.Systems;

/// <summary>The form of <see cref="IMachineSystem"/> for the system this process runs on, chosen once.</summary>
public static class MachineSystem
{
    /// <summary>The Windows form on Windows, the macOS form on macOS, the Linux form everywhere else.</summary>
    public static IMachineSystem Current { get; } =
        OperatingSystem.IsWindows() ? new WindowsMachine() : OperatingSystem.IsMacOS() ? new MacMachine() : new LinuxMachine();
}
