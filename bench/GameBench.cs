using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Bench;

/// <summary>The game's figures: the race frame on the largest board, and the path generation per board size.</summary>
internal static class GameBench
{
    public static int Run()
    {
        // The game's diagnostic lines ("ADD UP", ...) would drown the figures; only errors are shown.
        using var quiet = Log.Attach(new ErrorsOnlyLog());
        GameRaceBench.Run();
        Console.WriteLine();
        PathGenerationBench.Run();
        return 0;
    }
}
