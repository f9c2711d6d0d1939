namespace PavonaRush.Game.Tests;

/// <summary>Bytes allocated by the measured frames of one kind, and the first frames that allocated.</summary>
internal sealed class FrameTally
{
    private readonly List<(long Frame, long Bytes)> offenders = [];

    public int Frames { get; private set; }

    public long Bytes { get; private set; }

    public long Largest { get; private set; }

    public void Add(long frame, long bytes)
    {
        Frames++;
        Bytes += bytes;
        Largest = Math.Max(Largest, bytes);
        if (bytes > 0)
        {
            offenders.Add((frame, bytes));
        }
    }

    public string Offenders() => string.Join(", ", offenders.Take(10).Select(o => $"frame {o.Frame}: {o.Bytes} B"));
}
