namespace PavonaRush.Engine.Diagnostics;

/// <summary>Receives every line written to the engine log.</summary>
public interface ILogSink
{
    /// <summary>Called once per logged line, on the thread that logged it.</summary>
    void Write(LogEntry entry);
}
