namespace PavonaRush.App;

/// <summary>Starts the game the options ask for: in the window, or headless.</summary>
public static class GameLauncher
{
    /// <summary>Runs the game (or the desktop-entry command) and returns the exit status.</summary>
    public static int Launch(GameOptions options)
    {
        if (options.DesktopEntry != DesktopEntryAction.None)
        {
            return DesktopEntryCommand.Run(options.DesktopEntry, Console.Out, Console.Error);
        }

        return options.Headless ? HeadlessRunner.Run(options, Console.Out, Console.Error) : WindowRunner.Run(options, Console.Out, Console.Error);
    }
}
