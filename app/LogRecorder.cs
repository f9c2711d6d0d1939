using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.App;

/// <summary>
/// Writes the engine's warning and error lines to the terminal (every line when verbose), and keeps the error
/// lines for the report. The log file, a sink of its own, keeps every line either way.
/// </summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly IDisposable attachment;
    private readonly List<string> errors = [];
    private readonly TextWriter output;
    private readonly bool verbose;

    /// <summary>Starts recording; warnings and errors go to <paramref name="output"/>, and informational lines too when <paramref name="verbose"/>.</summary>
    public LogRecorder(TextWriter output, bool verbose = false)
    {
        this.output = output;
        this.verbose = verbose;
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
        if (entry.Level == LogLevel.Info && !verbose)
        {
            return;
        }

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
