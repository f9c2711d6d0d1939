namespace PavonaRush.Engine.Services;

/// <summary>The publisher's analytics kit: named events with text, number and flag arguments.</summary>
public interface IAnalytics
{
    /// <summary>Records an event with its arguments in order.</summary>
    void LogEvent(string name, params ReadOnlySpan<AnalyticsArgument> arguments);
}
