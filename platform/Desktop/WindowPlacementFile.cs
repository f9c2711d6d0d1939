using System.Text.Json;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// <c>window.json</c> in the data folder: where the window was when the game last closed. Written whole; read
/// bounded (a UTF-8 byte-order mark at the start is allowed), and a file that is damaged, too large or a link is
/// ignored with one log line.
/// </summary>
public static class WindowPlacementFile
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The largest file read.</summary>
    public const int MaxBytes = 4096;

    /// <summary>The placement stored in <paramref name="folder"/>; null when there is none or it cannot be used.</summary>
    public static WindowPlacement? Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var bytes = PrivateFiles.ReadBounded(path, MaxBytes, out var refusal);
            if (bytes is null)
            {
                if (refusal is not null)
                {
                    Log.Warning($"The window placement {path} is ignored: {refusal}.");
                }

                return null;
            }

            var mark = bytes.Length - JsonFileText.WithoutByteOrderMark(bytes).Length;
            using var document = JsonDocument.Parse(bytes.AsMemory(mark));
            var root = document.RootElement;
            return new WindowPlacement(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.GetProperty("fullScreen").GetBoolean());
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Log.Warning($"The window placement {path} is ignored: it is not a placement the game wrote ({ex.Message.ReplaceLineEndings(" ")}).");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window placement {path} could not be read ({ex.Message.ReplaceLineEndings(" ")}).");
            return null;
        }
    }

    /// <summary>Stores <paramref name="placement"/> in <paramref name="folder"/>; a failure is one log line and loses only this placement.</summary>
    public static void Write(string folder, WindowPlacement placement)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("x", placement.X);
                writer.WriteNumber("y", placement.Y);
                writer.WriteNumber("width", placement.Width);
                writer.WriteNumber("height", placement.Height);
                writer.WriteBoolean("fullScreen", placement.FullScreen);
                writer.WriteEndObject();
            }

            PrivateFiles.WriteAtomically(path, buffer.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window placement could not be stored in {path} ({ex.Message.ReplaceLineEndings(" ")}).");
        }
    }
}
