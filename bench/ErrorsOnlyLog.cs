using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Bench;

/// <summary>A log sink that shows only errors, so that the game's diagnostic lines do not drown the figures.</summary>
internal sealed class ErrorsOnlyLog : ILogSink
{
    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Console.Error.WriteLine(Log.Format(entry));
        }
    }
}
