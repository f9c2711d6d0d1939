using PavonaRush.Bench;

// Benchmarks: `engine` steps the engine scene headless; `game` races on the largest board and times path generation.
var mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        return EngineBench.Run();
    case "game":
        return GameBench.Run();
    default:
        Console.Error.WriteLine($"Unknown benchmark \"{mode}\"; choose: engine or game.");
        return 2;
}
