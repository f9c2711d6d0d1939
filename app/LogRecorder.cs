using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.App;

/// <summary>Writes every engine log line to the standard error stream and keeps the error lines for the report.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly IDisposable attachment;
    private readonly List<string> errors = [];
    private readonly TextWriter output;

    /// <summary>Starts recording; lines go to <paramref name="output"/>.</summary>
    public LogRecorder(TextWriter output)
    {
        this.output = output;
        attachment = Log.Attach(this);
    }

    /// <summary>The error lines so far.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
            {
                return [.. errors];
            }
        }
    }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        var line = Log.Format(entry);
        if (entry.Level == LogLevel.Error)
        {
            lock (errors)
            {
                errors.Add(line);
            }
        }

        output.WriteLine(line);
    }

    /// <inheritdoc />
    public void Dispose() => attachment.Dispose();
}
