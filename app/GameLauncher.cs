namespace PavonaRush.App;

/// <summary>Starts the game the options ask for: in the window, or headless.</summary>
public static class GameLauncher
{
    /// <summary>Runs the game and returns the exit status.</summary>
    public static int Launch(GameOptions options) =>
        options.Headless ? HeadlessRunner.Run(options, Console.Out, Console.Error) : WindowRunner.Run(options, Console.Out, Console.Error);
}
