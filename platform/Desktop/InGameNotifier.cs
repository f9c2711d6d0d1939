namespace PavonaRush.Desktop;

/// <summary>
/// Reminders that the game shows itself, in its window (<see cref="ReminderNotice"/>), on a system whose
/// notifications the game does not reach: each one due while the game runs raises <see cref="Shown"/>.
/// </summary>
public sealed class InGameNotifier : IDesktopNotifier
{
    /// <summary>Raised on the main thread with the reminder's title and text.</summary>
    public event Action<string, string>? Shown;

    /// <inheritdoc />
    public bool Show(string title, string text)
    {
        Shown?.Invoke(title, text);
        return true;
    }
}
