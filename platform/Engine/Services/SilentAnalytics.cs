namespace PavonaRush.Engine.Services;

/// <summary>Analytics that keeps no event, for runs that log nowhere.</summary>
public sealed class SilentAnalytics : IAnalytics
{
    /// <inheritdoc />
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsArgument> arguments)
    {
    }
}
