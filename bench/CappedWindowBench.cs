using System.Diagnostics;

namespace PavonaRush.Bench;

/// <summary>
/// The window at the normal frame cap, where players are: the processor cores (processor time over wall time, every
/// thread) the game uses in a level-21 race, in the idle main menu, with the settings panel open and with its window
/// hidden, beside the bare race capped at 60 fps measured before and after them in the same run. The main menu, the
/// panel and the hidden window are one run of the game: the gear is clicked where the game's UI trace says it is,
/// and the window is unmapped, with xdotool.
/// </summary>
internal static class CappedWindowBench
{
    private const int Level = 21;
    private const double SettleSeconds = 2;
    private const double RaceSeconds = 15;
    private const double MenuSeconds = 60;
    private const double PanelSeconds = 20;
    private const double HiddenSeconds = 20;
    private const double RunLimitSeconds = 180;
    private const string MarkEvery = "30";

    /// <summary>Measures and prints the figures; false, with a line, when a run failed.</summary>
    public static bool Run(string game, string bare)
    {
        Console.WriteLine();
        Console.WriteLine($"capped at 60 fps: cores used (processor time / wall time); race {RaceSeconds:0} s, idle main menu {MenuSeconds:0} s, settings panel {PanelSeconds:0} s, hidden {HiddenSeconds:0} s; bare race at 60 fps before and after");
        var bareBefore = MeasureBare(bare);
        var race = bareBefore is null ? null : MeasureRace(game);
        var menu = race is null ? null : MeasureMenuPanelHidden(game);
        var bareAfter = menu is null ? null : MeasureBare(bare);
        if (bareBefore is null || race is null || menu is null || bareAfter is null)
        {
            return false;
        }

        var bareCores = (bareBefore.Value + bareAfter.Value) / 2;
        var (menuCores, settingsCores, hiddenCores) = menu.Value;
        Console.WriteLine($"  bare {bareBefore:F2} and {bareAfter:F2} cores; game: race {race:F2}, idle menu {menuCores:F2}, settings panel {settingsCores:F2}, hidden {hiddenCores:F3} cores");
        Console.WriteLine($"capped: race {race / bareCores:F2} x bare; menu {menuCores / bareCores:F2} x bare; settings {settingsCores / bareCores:F2} x bare; hidden {hiddenCores:F3} cores");
        return true;
    }

    private static double? MeasureBare(string bare)
    {
        using var program = MeasuredProgram.Start(bare, ["--fps", "60", "--frame-marks", MarkEvery]);
        return WaitUntil(program, () => program.FirstFrameAt is not null, "bare: no first frame") ? Cores(program, SettleSeconds, RaceSeconds) : null;
    }

    private static double? MeasureRace(string game)
    {
        using var data = new BenchDataFolder(Level);
        using var program = MeasuredProgram.Start(game, ["--autoplay", "idle", "--seed", "5", "--lang", "en", "--data-dir", data.Path, "--frame-marks", MarkEvery]);
        (FrameMark From, FrameMark To)? window = null;
        if (!WaitUntil(program, () => (window = program.RaceWindow(SettleSeconds, RaceSeconds)) is not null, $"race: no {RaceSeconds:0} s of race"))
        {
            return null;
        }

        var (from, to) = window!.Value;
        return (to.CpuMilliseconds - from.CpuMilliseconds) / (to.WallMilliseconds - from.WallMilliseconds);
    }

    /// <summary>One run of the game: the idle main menu, then the settings panel opened by a click on the gear, then the window unmapped.</summary>
    private static (double Menu, double Settings, double Hidden)? MeasureMenuPanelHidden(string game)
    {
        using var data = new BenchDataFolder(Level);
        var trace = System.IO.Path.Combine(data.Path, "ui-trace.txt");
        using var program = MeasuredProgram.Start(game, ["--seed", "5", "--lang", "en", "--data-dir", data.Path, "--ui-trace", trace, "--frame-marks", MarkEvery]);
        string[] lines = [];
        if (!WaitUntil(program, () => (lines = TraceLines(trace)).Contains("menu"), "menu: the main menu never settled"))
        {
            return null;
        }

        var menu = Cores(program, SettleSeconds, MenuSeconds);
        var gear = lines.FirstOrDefault(static line => line.StartsWith("button Left/ButtonSettings ", StringComparison.Ordinal))?.Split(' ');
        var window = XdoTool("search", "--sync", "--name", "^Pavona Rush 3D$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (menu is null || gear is null || window is null)
        {
            Console.Error.WriteLine("window: the gear or the game's window was not found.");
            return null;
        }

        XdoTool("mousemove", "--sync", "--window", window, gear[^2], gear[^1]);
        XdoTool("click", "1");
        if (!WaitUntil(program, () => TraceLines(trace).Any(static line => line.StartsWith("panel ", StringComparison.Ordinal)), "settings: the panel never settled"))
        {
            return null;
        }

        var settings = Cores(program, SettleSeconds, PanelSeconds);
        XdoTool("windowunmap", "--sync", window);
        var hidden = settings is null ? null : Cores(program, SettleSeconds, HiddenSeconds);
        return hidden is null ? null : (menu.Value, settings!.Value, hidden.Value);
    }

    /// <summary>Cores used by <paramref name="program"/> over <paramref name="seconds"/>, after <paramref name="settle"/> seconds.</summary>
    private static double? Cores(MeasuredProgram program, double settle, double seconds)
    {
        var start = program.Elapsed + (settle * 1000);
        if (!WaitUntil(program, () => program.Elapsed >= start, "the program ended"))
        {
            return null;
        }

        var cpuFrom = ProcessFigures.CpuMilliseconds(program.Id);
        var wallFrom = program.Elapsed;
        if (!WaitUntil(program, () => program.Elapsed >= wallFrom + (seconds * 1000), "the program ended"))
        {
            return null;
        }

        var cpuTo = ProcessFigures.CpuMilliseconds(program.Id);
        return cpuFrom is null || cpuTo is null ? null : (cpuTo.Value - cpuFrom.Value) / (program.Elapsed - wallFrom);
    }

    private static bool WaitUntil(MeasuredProgram program, Func<bool> condition, string failure)
    {
        var started = program.Elapsed;
        while (!condition())
        {
            if (program.HasExited || program.Elapsed - started > RunLimitSeconds * 1000)
            {
                Console.Error.WriteLine($"window: {failure}: {program.LastErrors}");
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }

    private static string[] TraceLines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <summary>Runs xdotool on the current display; its output, or null (said in a line) when it failed.</summary>
    private static string? XdoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start);
        if (process is null)
        {
            Console.Error.WriteLine("window: xdotool did not start.");
            return null;
        }

        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"window: xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd().Trim()}");
            return null;
        }

        return output;
    }
}
