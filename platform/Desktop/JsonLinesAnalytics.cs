using System.Globalization;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Analytics events appended to <c>analytics.jsonl</c> of the data folder, one JSON object a line:
/// <c>{"time":"2026-01-02T03:04:05.678Z","event":"game_started","args":[{"name":"level","value":"3"}]}</c>.
/// Each line goes in whole with one write at the file's end. The file is the owner's only (0600 on Unix); a link
/// in its place is removed, never followed. When a line would take the file over <see cref="MaxFileBytes"/>, the
/// file becomes <c>analytics.jsonl.1</c> (replacing the one before) and a new one is begun. A file that cannot
/// be written is reported once and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalytics(string dataFolder, TimeProvider? clock = null) : IAnalytics
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The most bytes the log grows to before it is rotated; about 40 000 levels' events.</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>The ending of the one rotated log kept.</summary>
    public const string RotatedEnding = ".1";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly object gate = new();
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private bool warned;
    private bool warnedLink;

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
                Append(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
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

    private void Append(ReadOnlySpan<byte> line)
    {
        var file = Open();
        try
        {
            var length = RandomAccess.GetLength(file);
            if (length > 0 && length + line.Length > MaxFileBytes)
            {
                file.Dispose();
                File.Move(FilePath, FilePath + RotatedEnding, overwrite: true);
                file = Open();
                length = 0;
            }

            // A line cut short by an interrupted run is ended first, so that it spoils no other line.
            Span<byte> last = stackalloc byte[1];
            var endFirst = length > 0 && RandomAccess.Read(file, last, length - 1) == 1 && last[0] != (byte)'\n';
            try
            {
                // Opened to append: each write lands at the end.
                if (endFirst)
                {
                    SafeFiles.Append(file, "\n"u8);
                }

                SafeFiles.Append(file, line);
            }
            catch (IOException)
            {
                // A full disk can take part of a line: the file is cut back to what it held, whole lines only.
                RandomAccess.SetLength(file, length);
                throw;
            }
        }
        finally
        {
            file.Dispose();
        }
    }

    /// <summary>
    /// Opens the log, making it when missing. Whatever in its place is a link, or has no content (an empty file,
    /// or a pipe or device, which would block or never end), is removed first and a new file is made. The open
    /// itself follows no link and waits on no pipe, and takes only the user's own file of one name.
    /// </summary>
    private SafeFileHandle Open()
    {
        var info = new FileInfo(FilePath);
        if (info.LinkTarget is not null || (info.Exists && info.Length == 0))
        {
            if (info.LinkTarget is not null && !warnedLink)
            {
                // Said once: a link put back again and again would otherwise be a line per event.
                warnedLink = true;
                Log.Warning($"Analytics: {FilePath} was a link; it was removed, not followed, and a new log is begun.");
            }

            File.Delete(FilePath);
        }

        var file = SafeFiles.OpenOwn(FilePath, SafeFileAccess.AppendAndRead);
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(file) & ~OwnerOnly) != 0)
        {
            // Logs of earlier versions were made readable by everyone; the handle is checked to be that log.
            File.SetUnixFileMode(file, OwnerOnly);
        }

        return file;
    }
}
