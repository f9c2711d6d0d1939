/*
 * Points the report and the UI trace at a named pipe that nobody reads and expects a prompt
 * refusal instead of a blocked write. Each attempt runs through NamedPipe.EndsWithin, so a hang
 * becomes a failed assertion. The report answers with a status and an error line, the trace with
 * null and a log entry. The log is static state, hence the shared collection.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.App.Tests;

/// <summary>
/// The files a player names for a run's output (the report, the UI trace): a pipe or a folder there is refused in
/// one line without waiting for a reader, and a regular file is written.
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class NamedOutputTests : IDisposable
{
    /// <summary>
    /// Only a bound against waiting for ever. A refusal should come far sooner, so a slow machine
    /// does not fail the test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"pavona-output-{Guid.NewGuid():N}");

    public NamedOutputTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_report_named_at_a_pipe_is_refused_in_one_line_without_waiting_and_a_file_is_written()
    {
        var pipe = new NamedPipe(Path.Combine(folder, "report.json"));
        using var error = new StringWriter();
        // Starts at a value that is neither success nor refusal, so the 1 checked below can only
        // come from the call.
        var status = -1;

        Assert.True(pipe.EndsWithin(() => status = ReportWriter.Write(new RunReport(), pipe.Path, TextWriter.Null, error), Limit), "the report waited for a reader");

        Assert.Equal(1, status);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a regular file", line, StringComparison.Ordinal);

        // The same writer succeeds on an ordinary new path, which shows that the refusal depends
        // on the kind of file.
        var file = Path.Combine(folder, "kept.json");
        Assert.Equal(0, ReportWriter.Write(new RunReport { LevelsWon = 2 }, file, TextWriter.Null, error));
        Assert.Contains("2", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void A_ui_trace_named_at_a_pipe_is_refused_in_one_line_without_waiting()
    {
        var world = new World();
        var pipe = new NamedPipe(Path.Combine(folder, "trace.txt"));
        using var capture = new LogCapture();
        UiTrace? trace = null;

        Assert.True(pipe.EndsWithin(() => trace = UiTrace.Create(world, pipe.Path), Limit), "the trace waited for a reader");

        Assert.Null(trace);
        // Create takes no error writer, so its one line is looked for in the captured log.
        Assert.Contains("not a regular file", Assert.Single(capture.Entries).Message, StringComparison.Ordinal);
    }
}
