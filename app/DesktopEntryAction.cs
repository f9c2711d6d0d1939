namespace PavonaRush.App;

/// <summary>What the command line asks of the desktop entry instead of a run.</summary>
public enum DesktopEntryAction
{
    /// <summary>Nothing: the game runs.</summary>
    None,

    /// <summary>Write the entry and the icons into the user's folders.</summary>
    Install,

    /// <summary>Remove them.</summary>
    Uninstall,
}
