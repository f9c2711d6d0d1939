namespace PavonaRush.Engine.Services;

/// <summary>What the share sheet is asked to share; any part may be absent.</summary>
/// <param name="Subject">The subject line.</param>
/// <param name="Text">The message.</param>
/// <param name="FilePath">Full path of the one attached file.</param>
public sealed record ShareRequest(string? Subject, string? Text, string? FilePath);
