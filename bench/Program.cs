using PavonaRush.Bench;

// Benchmarks: `engine` steps the engine scene headless; `game` races on the largest board (frame time, bytes per steady frame, burst and fall) and times path generation;
// `panels` opens each panel headless over the main menu; `panels-window` measures frames with each panel open in the window;
// `saves-window` measures window frames with a save of the level against those without; `window` compares the game's
// window with a bare raylib program drawing the same race frame (see WindowBench).
var mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        return EngineBench.Run();
    case "game":
        return GameBench.Run();
    case "panels":
        return PanelBench.Run();
    case "panels-window":
        return PanelWindowBench.Run();
    case "saves-window":
        return SaveWindowBench.Run();
    case "window":
        return WindowBench.Run(args[1..]);
    default:
        Console.Error.WriteLine($"Unknown benchmark \"{mode}\"; choose: engine, game, panels, panels-window, saves-window or window.");
        return 2;
}
