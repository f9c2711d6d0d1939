using PavonaRush.Engine.Core;

namespace PavonaRush.Desktop;

/// <summary>
/// Shows each reminder that the game keeps itself (<see cref="InGameNotifier"/>) as a <see cref="NoticeCard"/>
/// with the reminder's title and text; a new reminder replaces the one still shown.
/// </summary>
public sealed class ReminderNotice
{
    /// <summary>Name of the notice's root object.</summary>
    public const string RootName = "ReminderNotice";

    /// <summary>The notice on screen, or null when there is none.</summary>
    public GameObject? Panel { get; private set; }

    /// <summary>Shows a notice for every reminder that <paramref name="reminders"/> puts forward from now on.</summary>
    public void Attach(InGameNotifier reminders)
    {
        ArgumentNullException.ThrowIfNull(reminders);
        reminders.Shown += Show;
    }

    /// <summary>Shows the notice for a reminder in the active scene, replacing a notice still shown.</summary>
    public void Show(string title, string text)
    {
        if (Panel is not null && Panel)
        {
            EngineObject.Destroy(Panel);
        }

        Panel = NoticeCard.Build(RootName, title, text);
    }
}
