namespace PavonaRush.Engine.Services;

/// <summary>One analytics event: a name and its arguments in order.</summary>
/// <param name="Name">The event's name.</param>
/// <param name="Arguments">Its arguments, in the order given.</param>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsArgument> Arguments);
