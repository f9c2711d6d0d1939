/*
 * Checks that a log sink which throws is contained: sinks attached before and after it still get
 * the message, and the caller sees no exception.
 */
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Tests;

public sealed class LogTests
{
    [Fact]
    public void A_failing_sink_neither_stops_the_others_nor_fails_the_caller()
    {
        using var before = new LogCapture();
        using var detach = Log.Attach(new BrokenSink());
        using var after = new LogCapture();
        // The count is static and may already be above zero, so the test compares against a
        // baseline.
        var errors = Log.ErrorCount;

        Log.Error("disk full");

        Assert.Equal(["disk full"], before.Messages);
        Assert.Equal(["disk full"], after.Messages);
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new IOException("the pipe is closed");
    }
}
