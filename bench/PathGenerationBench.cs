/*
 * Prints, for six board sizes, how long building a PathController over a board of instantiated
 * tiles takes and how many restarts it reports. Run prepares the resources, the headless host and
 * the tile template once, then handles the sizes in turn: fill a board, build untimed, build
 * timed, sort and print. The restart count is a static property of PathController, so it has to be
 * read straight after the construction it belongs to.
 */
using System.Diagnostics;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Resources;
using PavonaRush.Game;
using PavonaRush.Game.Assets;

namespace PavonaRush.Bench;

/// <summary>
/// Times the hidden path's generation on each board size of the game, over boards of the real tile template:
/// the median and 99th percentile of one generation and the dead ends it ran into before succeeding.
/// </summary>
internal static class PathGenerationBench
{
    private const int Runs = 5000;
    private static readonly (int Level, int Width, int Height)[] Sizes = [(1, 3, 4), (3, 3, 5), (6, 5, 6), (11, 5, 8), (16, 5, 10), (21, 5, 12)];

    public static void Run()
    {
        Resources.Clear();
        _ = new HeadlessHost(seed: 12);
        GameAssets.RegisterResources();
        var template = Resources.Load<GameObject>(LevelManager.TILES_PATH)!;
        var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"path generation, {Runs} boards per size (target: 99th percentile at most 500 us on 5 x 12):");
        Console.WriteLine("  board    median us   p99 us    restarts: mean   p99   max");
        foreach (var (_, width, height) in Sizes)
        {
            // The row is the first index and becomes z; the column is the second and becomes x.
            var tiles = new GameObject?[height, width];
            for (var row = 0; row < height; row++)
            {
                for (var column = 0; column < width; column++)
                {
                    tiles[row, column] = GameObject.Instantiate(template, new Vector3(column, 0f, row), Quaternion.Identity);
                }
            }

            // These 200 untimed constructions keep most first-use cost, such as JIT compilation,
            // out of the samples.
            for (var i = 0; i < 200; i++)
            {
                _ = new PathController(tiles);
            }

            var times = new List<double>(Runs);
            var restarts = new List<double>(Runs);
            for (var i = 0; i < Runs; i++)
            {
                var start = Stopwatch.GetTimestamp();
                _ = new PathController(tiles);
                times.Add((Stopwatch.GetTimestamp() - start) * ticksToMicroseconds);
                restarts.Add(PathController.LastRestartCount);
            }

            // Sorting makes the last element the maximum, which the printed restarts[^1] relies
            // on; the mean does not depend on order.
            times.Sort();
            var mean = restarts.Average();
            restarts.Sort();
            Console.WriteLine($"  {width} x {height,-3}  {GameRaceBench.Percentile(times, 0.5),9:F1}  {GameRaceBench.Percentile(times, 0.99),8:F1}    {mean,13:F2} {GameRaceBench.Percentile(restarts, 0.99),5:F0} {restarts[^1],5:F0}");
        }
    }
}
