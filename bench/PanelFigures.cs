namespace PavonaRush.Bench;

/// <summary>The measured openings of one panel and their median, worst and mean figures.</summary>
internal sealed class PanelFigures(string name)
{
    private readonly List<double> totals = [];
    private readonly List<double> calls = [];
    private readonly List<double> frames = [];
    private long bytes;

    /// <summary>The panel's name as printed.</summary>
    public string Name { get; } = name;

    /// <summary>Median of the call plus the first frame, in milliseconds.</summary>
    public double MedianTotal => Median(totals);

    /// <summary>Worst of the call plus the first frame, in milliseconds.</summary>
    public double WorstTotal => totals.Count == 0 ? double.NaN : totals.Max();

    /// <summary>Median of the opening call alone.</summary>
    public double MedianCall => Median(calls);

    /// <summary>Median of the first frame alone.</summary>
    public double MedianFrame => Median(frames);

    /// <summary>Kilobytes allocated per opening, on average.</summary>
    public double MeanKilobytes => totals.Count == 0 ? double.NaN : bytes / 1024.0 / totals.Count;

    /// <summary>Adds one measured opening.</summary>
    public void Add(PanelOpeningTime opening)
    {
        totals.Add(opening.TotalMilliseconds);
        calls.Add(opening.CallMilliseconds);
        frames.Add(opening.FrameMilliseconds);
        bytes += opening.Bytes;
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return GameRaceBench.Percentile(sorted, 0.5);
    }
}
