namespace PavonaRush.Desktop.Systems;

/// <summary>
/// Linux (and the other POSIX desktops): the language from the locale of messages, a terminal that a program
/// always writes to, and the freedesktop.org application menu.
/// </summary>
public sealed class LinuxDesktopSystem : IDesktopSystem
{
    /// <inheritdoc />
    public string Name => "Linux";

    /// <inheritdoc />
    public string? ApplicationMenuRefusal => null;

    /// <inheritdoc />
    public string? UserLocale(Func<string, string?> environment) => SystemLocale.MessagesLocale(environment);

    /// <inheritdoc />
    public void AttachToTerminal()
    {
        // A program's standard streams are the terminal's already.
    }
}
