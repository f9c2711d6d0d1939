namespace PavonaRush.Engine.Diagnostics;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing that needs no action.</summary>
    Info = 0,

    /// <summary>Something unexpected that the engine worked around.</summary>
    Warning = 1,

    /// <summary>Something failed; what it was for did not happen.</summary>
    Error = 2,
}
