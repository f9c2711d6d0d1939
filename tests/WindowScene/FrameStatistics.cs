using System.Diagnostics;

namespace PavonaRush.WindowScene;

/// <summary>Frame times of a timed run, with their median and 95th percentile.</summary>
internal sealed class FrameStatistics
{
    private readonly List<double> milliseconds = new(8192);

    public int Count => milliseconds.Count;

    /// <summary>Adds the time between two <see cref="Stopwatch.GetTimestamp"/> readings.</summary>
    public void Add(long startTimestamp, long endTimestamp) =>
        milliseconds.Add((endTimestamp - startTimestamp) * 1000.0 / Stopwatch.Frequency);

    /// <summary>The value below which <paramref name="fraction"/> of the frame times lie (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (milliseconds.Count == 0)
        {
            return double.NaN;
        }

        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Prints the figures in "name: value" lines.</summary>
    public void Print(string label)
    {
        Console.WriteLine($"{label}-frames: {Count}");
        Console.WriteLine($"{label}-median-ms: {Percentile(0.5):F3}");
        Console.WriteLine($"{label}-p95-ms: {Percentile(0.95):F3}");
    }
}
