namespace PavonaRush.Desktop;

/// <summary>Puts a notification on the desktop's notification service.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notification now; false when the desktop has no notification service.</summary>
    bool Show(string title, string text);
}
