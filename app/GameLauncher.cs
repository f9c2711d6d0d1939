namespace PavonaRush.App;

/// <summary>Starts the game the options ask for: in the window, or headless.</summary>
public static class GameLauncher
{
    /// <summary>Runs the game (or the desktop-entry command) and returns the exit status; paths that cannot be used end it first, with status 2.</summary>
    public static int Launch(GameOptions options)
    {
        if (options.DesktopEntry != DesktopEntryAction.None)
        {
            return DesktopEntryCommand.Run(options.DesktopEntry, Console.Out, Console.Error);
        }

        if (OptionPathCheck.Problem(options) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return GameCommand.UsageError;
        }

        return options.Headless ? HeadlessRunner.Run(options, Console.Out, Console.Error) : WindowRunner.Run(options, Console.Out, Console.Error);
    }
}
