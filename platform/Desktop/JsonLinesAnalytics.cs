using System.Globalization;
using System.Text.Json;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Analytics events appended to <c>analytics.jsonl</c> of the data folder, one JSON object a line:
/// <c>{"time":"2026-01-02T03:04:05.678Z","event":"game_started","args":[{"name":"level","value":"3"}]}</c>.
/// A file that cannot be written is reported once and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalytics(string dataFolder, TimeProvider? clock = null) : IAnalytics
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private bool warned;

    /// <summary>Full path of the event log.</summary>
    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    /// <inheritdoc />
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsArgument> arguments)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", name);
            writer.WriteStartArray("args");
            foreach (var argument in arguments)
            {
                writer.WriteStartObject();
                writer.WriteString("name", argument.Name);
                writer.WritePropertyName("value");
                if (argument.Flag is { } flag)
                {
                    writer.WriteBooleanValue(flag);
                }
                else if (argument.Number is { } number && double.IsFinite(number))
                {
                    writer.WriteNumberValue(number);
                }
                else
                {
                    writer.WriteStringValue(argument.ToString());
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        lock (gate)
        {
            try
            {
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.WriteTo(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!warned)
                {
                    warned = true;
                    Log.Warning($"Analytics events cannot be written to {FilePath} ({ex.Message}); they are dropped.");
                }
            }
        }
    }
}
