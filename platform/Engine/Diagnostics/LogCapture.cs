namespace PavonaRush.Engine.Diagnostics;

/// <summary>A sink that keeps every line in memory, for tests and reports. Dispose to detach it.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];
    private readonly IDisposable attachment;

    /// <summary>Attaches a new capture to the engine log.</summary>
    public LogCapture()
    {
        attachment = Log.Attach(this);
    }

    /// <summary>A snapshot of the captured lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    /// <summary>The captured messages, oldest first.</summary>
    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToList();

    /// <summary>How many captured lines have exactly this message.</summary>
    public int Count(string message) => Entries.Count(e => e.Message == message);

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    /// <inheritdoc />
    public void Dispose() => attachment.Dispose();
}
