namespace PavonaRush.Bench;

/// <summary>The figures of one measured run of a window program.</summary>
internal sealed record WindowRunFigures
{
    /// <summary>Wall time from starting the process to its "first frame drawn" line.</summary>
    public double StartMilliseconds { get; init; }

    /// <summary>Processor time of the whole process per frame drawn in the measured window of the race.</summary>
    public double CpuMillisecondsPerFrame { get; init; }

    /// <summary>Wall time per frame in the same window.</summary>
    public double WallMillisecondsPerFrame { get; init; }

    /// <summary>Frames in the measured window.</summary>
    public long Frames { get; init; }

    /// <summary>Resident memory 10 s after the start.</summary>
    public double ResidentMegabytesAt10Seconds { get; init; }

    /// <summary>Resident memory at the end of the measured window.</summary>
    public double ResidentMegabytesAtEnd { get; init; }
}
