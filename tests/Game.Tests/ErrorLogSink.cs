using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Game.Tests;

/// <summary>Keeps the error lines of the log; the other lines ("ADD UP", ...) are dropped unread, so that they cost nothing.</summary>
internal sealed class ErrorLogSink : ILogSink
{
    public List<string> Messages { get; } = [];

    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Messages.Add(entry.Message);
        }
    }
}
