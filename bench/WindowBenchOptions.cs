using System.Globalization;

namespace PavonaRush.Bench;

/// <summary>The options of the window comparison.</summary>
internal sealed record WindowBenchOptions
{
    /// <summary>Pairs of runs (bare, game) measured; five at least for figures worth quoting.</summary>
    public int Pairs { get; init; } = 5;

    /// <summary>The game's executable; null for the Release build next to the benchmarks.</summary>
    public string? Game { get; init; }

    /// <summary>The bare program's executable; null for the one built with the benchmarks.</summary>
    public string? Bare { get; init; }

    /// <summary>Seconds of race measured in each run.</summary>
    public double WindowSeconds { get; init; } = 8;

    /// <summary>When set, no comparison: the game runs this many minutes and its resident memory is sampled.</summary>
    public double? RssMinutes { get; init; }

    /// <summary>Reads the options after "window"; on a bad one gives null and the one-line reason.</summary>
    public static WindowBenchOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        var options = new WindowBenchOptions();
        problem = null;
        for (var i = 0; i < args.Count; i += 2)
        {
            var name = args[i];
            var value = i + 1 < args.Count ? args[i + 1] : string.Empty;
            var number = double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var parsed) ? parsed : double.NaN;
            switch (name)
            {
                case "--pairs" when number is >= 1 and <= 1000 && number == Math.Floor(number):
                    options = options with { Pairs = (int)number };
                    break;
                case "--game" when File.Exists(value):
                    options = options with { Game = Path.GetFullPath(value) };
                    break;
                case "--bare" when File.Exists(value):
                    options = options with { Bare = Path.GetFullPath(value) };
                    break;
                case "--window-seconds" when number is >= 1 and <= 600:
                    options = options with { WindowSeconds = number };
                    break;
                case "--rss-minutes" when number is > 0 and <= 24 * 60:
                    options = options with { RssMinutes = number };
                    break;
                default:
                    problem = $"window: '{name} {value}' is not one of --pairs N (1-1000), --game FILE, --bare FILE (existing files), --window-seconds S (1-600), --rss-minutes M.";
                    return null;
            }
        }

        return options;
    }
}
