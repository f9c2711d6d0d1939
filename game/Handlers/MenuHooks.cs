using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>
/// Entry points into the service packages that the menu buttons open but that the game does not contain yet:
/// the settings panel and screenshot sharing. The executable sets each one when its package is present; while
/// an entry is unset, its button writes one log line and changes nothing.
/// </summary>
public static class MenuHooks
{
    /// <summary>Opens the settings panel with the game's title, privacy address, credits and rows.</summary>
    public static Action<SettingsRequest>? ShowSettings { get; set; }

    /// <summary>Captures the screen and shares it: the routines run on the given context, with the title and the message.</summary>
    public static Action<Behaviour, string, string>? ShareScreenshot { get; set; }
}
