using PavonaRush.Bench;

// Benchmarks: `engine` steps the engine scene headless.
var mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        return EngineBench.Run();
    default:
        Console.Error.WriteLine($"Unknown benchmark \"{mode}\"; choose: engine.");
        return 2;
}
