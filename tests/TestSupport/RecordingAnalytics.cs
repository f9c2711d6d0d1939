using PavonaRush.Engine.Services;

namespace PavonaRush.Testing;

/// <summary>Analytics that keeps the events in memory, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];

    /// <summary>Every event, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <inheritdoc />
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsArgument> arguments) =>
        events.Add(new AnalyticsEvent(name, arguments.ToArray()));
}
