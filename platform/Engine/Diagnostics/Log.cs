namespace PavonaRush.Engine.Diagnostics;

/// <summary>
/// The engine log. Lines go to every attached sink; with no sink attached they go to standard error.
/// Safe to call from any thread. A sink that fails does not stop the others, and never fails the caller.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>Number of lines logged at <see cref="LogLevel.Error"/> since the process started.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Writes an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        ILogSink[] current;
        lock (Gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }

            current = sinks;
        }

        var entry = new LogEntry(level, message);
        if (current.Length == 0)
        {
            Console.Error.WriteLine(Format(entry));
            return;
        }

        foreach (var sink in current)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception ex)
            {
                ReportFailedSink(sink, ex);
            }
        }
    }

    /// <summary>Attaches a sink; the returned handle detaches it again.</summary>
    public static IDisposable Attach(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }

        return new LogAttachment(sink);
    }

    /// <summary>The text form of a line as the console sink prints it.</summary>
    public static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "warning: " + entry.Message,
        LogLevel.Error => "error: " + entry.Message,
        _ => entry.Message,
    };

    private static void ReportFailedSink(ILogSink sink, Exception ex)
    {
        try
        {
            Console.Error.WriteLine($"error: log sink {sink.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}");
        }
        catch (IOException)
        {
            // Standard error is gone too; there is nowhere left to say it.
        }
    }

    /// <summary>Detaches every attachment of <paramref name="sink"/>.</summary>
    internal static void Detach(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }
}
