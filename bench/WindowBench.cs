/*
 * Compares the game with a bare program by running each as a child process and reading its printed
 * frame marks and its /proc figures. Run checks the options, the display and both executables,
 * then goes either to SampleMemory, which follows the game alone, or to Compare, which runs the
 * pairs. Compare gets each run's figures from Measure, which polls a MeasuredProgram until it has
 * both a race window and a memory sample. Only one measured program runs at a time, because each
 * is ended before its method returns. A failed run stops the comparison without a summary.
 */
using PavonaRush.Machine;

namespace PavonaRush.Bench;

/// <summary>
/// The window comparison: under the current display, runs the bare race (bench/BareRace) and the game's Release
/// executable in a level-21 race at 540 × 960 with no frame cap, in pairs whose order alternates, after one
/// warm-up run of each. For each run: the wall time from starting the process to its first drawn frame, the
/// processor time of the whole process (every thread, from /proc) per frame drawn over a window of the race, and
/// the resident memory 10 s after the start. Then the same at the normal frame cap (<see cref="CappedWindowBench"/>). With <c>--rss-minutes M</c> it samples the game's resident memory
/// over an M-minute run instead.
/// </summary>
internal static class WindowBench
{
    private const int Level = 21;
    /// <summary>
    /// Passed to both programs as their mark interval. The measured window starts and ends on
    /// marks, so its length is rounded up to the next mark.
    /// </summary>
    private const int MarkEvery = 30;
    /// <summary>
    /// Racing time skipped before the window may open; it starts over when a mark says the race has
    /// stopped.
    /// </summary>
    private const double SettleSeconds = 2;
    private const double MemorySampleSeconds = 10;
    private const double RunLimitSeconds = 120;
    private const double RssSampleSeconds = 60;

    /// <summary>
    /// Returns 2 for options that can't be parsed, 1 for a missing display, a missing executable or
    /// a failed run, and 0 when the figures were given.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var options = WindowBenchOptions.Parse(args, out var problem);
        if (options is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return 1;
        }

        // A path given in the options wins over the one recorded by the build.
        var game = options.Game ?? MeasuredPrograms.Game;
        var bare = options.Bare ?? MeasuredPrograms.Bare;
        foreach (var program in (string[])[game, bare])
        {
            if (!File.Exists(program))
            {
                Console.Error.WriteLine($"window: {program} is not built; build it first (dotnet build app -c Release).");
                return 1;
            }
        }

        // When minutes are given, only the game is started, though both executables were checked
        // above.
        return options.RssMinutes is { } minutes ? SampleMemory(game, minutes) : Compare(game, bare, options);
    }

    private static int Compare(string game, string bare, WindowBenchOptions options)
    {
        Console.WriteLine($"window comparison at 540 x 960, no frame cap, level-{Level} race (game: autoplay idle), {options.Pairs} pairs in alternating order, {options.WindowSeconds:0.#} s of race measured per run");
        Console.WriteLine($"  game: {game}");
        Console.WriteLine($"  bare: {bare}");
        // The warm-up figures are thrown away; only success counts. If the bare run fails, the
        // game isn't started.
        if (Measure(bare, BareArguments(), options) is null || MeasureGame(game, options) is null)
        {
            Console.Error.WriteLine("window: a warm-up run failed; no figures are given.");
            return 1;
        }

        // Both lists grow by one per pair, so the same index in each belongs to the same pair;
        // Pairwise relies on this.
        var bareRuns = new List<WindowRunFigures>();
        var gameRuns = new List<WindowRunFigures>();
        for (var pair = 0; pair < options.Pairs; pair++)
        {
            // Pairs 1, 3, 5 run the bare program first and pairs 2, 4, 6 the game, so that a drift
            // in the machine's state doesn't favour the same program each time.
            var bareFirst = pair % 2 == 0;
            var first = bareFirst ? Measure(bare, BareArguments(), options) : MeasureGame(game, options);
            var second = bareFirst ? MeasureGame(game, options) : Measure(bare, BareArguments(), options);
            if (first is null || second is null)
            {
                Console.Error.WriteLine($"window: pair {pair + 1} failed; no figures are given.");
                return 1;
            }

            // Puts the two results back under their programs, whichever ran first.
            var (b, g) = bareFirst ? (first, second) : (second, first);
            bareRuns.Add(b);
            gameRuns.Add(g);
            Console.WriteLine($"  pair {pair + 1} ({(bareFirst ? "bare first" : "game first")}): cpu/frame {g.CpuMillisecondsPerFrame:F3} vs {b.CpuMillisecondsPerFrame:F3} ms, start {g.StartMilliseconds:F0} vs {b.StartMilliseconds:F0} ms, rss at 10 s {g.ResidentMegabytesAt10Seconds:F1} vs {b.ResidentMegabytesAt10Seconds:F1} MB");
        }

        Console.WriteLine();
        Console.WriteLine($"  {"program",-8} {"start ms",22} {"cpu ms/frame",24} {"wall ms/frame",24} {"rss 10 s MB",22} {"rss end MB",10}");
        foreach (var (name, runs) in (ReadOnlySpan<(string, List<WindowRunFigures>)>)[("bare", bareRuns), ("game", gameRuns)])
        {
            Console.WriteLine($"  {name,-8} {Spread(runs, r => r.StartMilliseconds, "F0"),22} {Spread(runs, r => r.CpuMillisecondsPerFrame, "F3"),24} {Spread(runs, r => r.WallMillisecondsPerFrame, "F3"),24} {Spread(runs, r => r.ResidentMegabytesAt10Seconds, "F1"),22} {Median(runs.Select(r => r.ResidentMegabytesAtEnd)),10:F1}");
        }

        // The ratio is taken within each pair and the median afterwards. Game 3.0 ms against bare
        // 2.0 ms gives 1.5, whatever the other pairs measured.
        var cpuRatios = Pairwise(gameRuns, bareRuns, r => r.CpuMillisecondsPerFrame, (g, b) => g / b);
        var startRatios = Pairwise(gameRuns, bareRuns, r => r.StartMilliseconds, (g, b) => g / b);
        // Memory is compared by difference, in megabytes, not by ratio.
        var memory = Pairwise(gameRuns, bareRuns, r => r.ResidentMegabytesAt10Seconds, (g, b) => g - b);
        Console.WriteLine($"  per pair (median, min-max of {options.Pairs}): cpu ratio {Spread(cpuRatios, "F2")}, start ratio {Spread(startRatios, "F2")}, rss over bare {Spread(memory, "F1")} MB");
        Console.WriteLine($"window: frame cpu ratio {Median(cpuRatios):F2} to bare; start ratio {Median(startRatios):F2} to bare; rss {Median(memory):F1} MB over bare");
        // The capped comparison also decides the exit code, even though the uncapped figures have
        // been printed by now.
        return CappedWindowBench.Run(game, bare) ? 0 : 1;
    }

    /// <summary>Runs the game for <paramref name="minutes"/> and prints its resident memory at the first frame, at 10 s and every minute.</summary>
    private static int SampleMemory(string game, double minutes)
    {
        Console.WriteLine($"resident memory of the game over {minutes:0.#} minutes of level-{Level} races at 540 x 960, no frame cap (autoplay idle):");
        // Declared before the program, so it is disposed after it: the process has ended by the
        // time its data folder is released.
        using var data = new BenchDataFolder(Level);
        using var program = MeasuredProgram.Start(game, GameArguments(data.Path));
        var samples = new List<(double Seconds, double Megabytes)>();
        if (!WaitUntil(program, () => program.FirstFrameAt is not null))
        {
            return 1;
        }

        Sample(program, samples);
        // Samples fall at 10 s, then 60 s, then every 60 s up to the limit: for 3 minutes at 10,
        // 60, 120 and 180 s.
        for (var seconds = MemorySampleSeconds; seconds <= minutes * 60; seconds = seconds < RssSampleSeconds ? RssSampleSeconds : seconds + RssSampleSeconds)
        {
            var due = seconds * 1000;
            if (!WaitUntil(program, () => program.Elapsed >= due))
            {
                return 1;
            }

            Sample(program, samples);
        }

        // Sample 0 is the first frame and sample 1 the one at 10 s. When the run is shorter than
        // 10 s there is only sample 0, and it is used for both.
        var at10 = samples[Math.Min(1, samples.Count - 1)].Megabytes;
        // Picks the samples at 5, 10, 15 minutes: 300.04 s rounds to minute 5. The lower bound
        // keeps out the first samples, whose minute rounds to 0 and would also pass the division
        // by 5.
        var everyFive = string.Join(", ", samples.Where(s => s.Seconds >= 299 && Math.Round(s.Seconds / 60) % 5 == 0).Select(s => $"{s.Megabytes:F1} at {Math.Round(s.Seconds / 60):0} min"));
        Console.WriteLine($"window rss: {samples[0].Megabytes:F1} MB at the first frame, {at10:F1} MB at 10 s{(everyFive.Length > 0 ? ", " + everyFive : string.Empty)}; {samples[^1].Megabytes - at10:+0.0;-0.0} MB from 10 s to the end");
        return 0;
    }

    /// <summary>Waits for <paramref name="condition"/>; false, with a line, when the program ends first.</summary>
    private static bool WaitUntil(MeasuredProgram program, Func<bool> condition)
    {
        // The condition is tested before the exit, so one that already holds gives true even if
        // the program has just ended.
        while (!condition())
        {
            if (program.HasExited)
            {
                Console.Error.WriteLine($"window: the game ended after {program.Elapsed / 1000:F0} s: {program.LastErrors}");
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    /// <summary>
    /// Stores NaN when the memory can't be read, so that the sample still takes its place and the
    /// later indexes keep their meaning.
    /// </summary>
    private static void Sample(MeasuredProgram program, List<(double Seconds, double Megabytes)> samples)
    {
        var megabytes = ProcessFigures.ResidentMegabytes(program.Id) ?? double.NaN;
        var marks = program.Marks();
        samples.Add((program.Elapsed / 1000, megabytes));
        Console.WriteLine($"  {program.Elapsed / 1000,7:F0} s  {megabytes,7:F1} MB  ({(marks.Length > 0 ? marks[^1].Frames : 0)} frames)");
    }

    private static WindowRunFigures? MeasureGame(string game, WindowBenchOptions options)
    {
        // Each run gets its own data folder, held until Measure has ended the process.
        using var data = new BenchDataFolder(Level);
        return Measure(game, GameArguments(data.Path), options);
    }

    private static string[] GameArguments(string dataFolder) =>
        ["--uncapped", "--autoplay", "idle", "--seed", "5", "--lang", "en", "--data-dir", dataFolder, "--frame-marks", MarkEvery.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    private static string[] BareArguments() => ["--frame-marks", MarkEvery.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    /// <summary>One run: waits for the first frame, the memory sample at 10 s and a measured stretch of race, then ends the process.</summary>
    private static WindowRunFigures? Measure(string executable, string[] arguments, WindowBenchOptions options)
    {
        // Ends the process on every way out, including the failures below.
        using var program = MeasuredProgram.Start(executable, arguments);
        double? memoryAt10 = null;
        (FrameMark From, FrameMark To)? window = null;
        // The two results can come in either order; the loop goes on until both are there, so a
        // run lasts at least 10 s even if its race window closes earlier.
        while (memoryAt10 is null || window is null)
        {
            if (program.HasExited || program.Elapsed > RunLimitSeconds * 1000)
            {
                var why = program.HasExited ? "ended" : $"found no {options.WindowSeconds:0.#} s of race within {RunLimitSeconds:0} s";
                Console.Error.WriteLine($"window: {Path.GetFileName(executable)} {why}: {program.LastErrors}");
                return null;
            }

            if (memoryAt10 is null && program.Elapsed >= MemorySampleSeconds * 1000)
            {
                // Stays null if the reading fails, and is then tried again on the next pass.
                memoryAt10 = ProcessFigures.ResidentMegabytes(program.Id);
            }

            // Keeps the first window found; marks that arrive while waiting for the memory sample
            // don't move it.
            window ??= program.RaceWindow(SettleSeconds, options.WindowSeconds);
            Thread.Sleep(20);
        }

        var (from, to) = window.Value;
        // Divides both differences below. From mark 600 to mark 1500 there are 900 frames, so 1800
        // ms of processor time gives 2 ms per frame. That can exceed the wall time per frame,
        // because all threads are summed.
        var frames = to.Frames - from.Frames;
        return new WindowRunFigures
        {
            StartMilliseconds = program.FirstFrameAt ?? double.NaN,
            CpuMillisecondsPerFrame = (to.CpuMilliseconds - from.CpuMilliseconds) / frames,
            WallMillisecondsPerFrame = (to.WallMilliseconds - from.WallMilliseconds) / frames,
            Frames = frames,
            ResidentMegabytesAt10Seconds = memoryAt10.Value,
            ResidentMegabytesAtEnd = ProcessFigures.ResidentMegabytes(program.Id) ?? double.NaN,
        };
    }

    /// <summary>
    /// Combines the runs index by index, with the game's figure as the first operand.
    /// </summary>
    private static List<double> Pairwise(List<WindowRunFigures> game, List<WindowRunFigures> bare, Func<WindowRunFigures, double> figure, Func<double, double, double> combine) =>
        [.. game.Zip(bare, (g, b) => combine(figure(g), figure(b)))];

    private static string Spread(List<WindowRunFigures> runs, Func<WindowRunFigures, double> figure, string format) => Spread([.. runs.Select(figure)], format);

    /// <summary>
    /// Gives "median (min-max)", as in "1.50 (1.42-1.61)". It needs at least one value, since Min
    /// and Max throw on an empty list.
    /// </summary>
    private static string Spread(List<double> values, string format) =>
        $"{Median(values).ToString(format, System.Globalization.CultureInfo.InvariantCulture)} ({values.Min().ToString(format, System.Globalization.CultureInfo.InvariantCulture)}-{values.Max().ToString(format, System.Globalization.CultureInfo.InvariantCulture)})";

    /// <summary>
    /// Sorts a copy, so callers may pass values in any order. An even count averages the middle
    /// two: 1, 2, 4, 9 gives 3.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
