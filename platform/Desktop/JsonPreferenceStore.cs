using System.Text.Json;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Preferences kept in <c>preferences.json</c> of the data folder. Every change writes the whole file to a
/// temporary file and renames it over the old one (owner-only on Unix). A damaged file is renamed aside with
/// one log line and the game starts from defaults; it is never overwritten. When the folder cannot be written
/// the values are kept in memory for the run, with one warning.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private bool warnedUnwritable;
    private bool readOnly;

    /// <summary>Opens the store of <paramref name="dataFolder"/>, reading the file when there is one.</summary>
    public JsonPreferenceStore(string dataFolder, TimeProvider? clock = null)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this.clock = clock ?? TimeProvider.System;
        Load();
    }

    /// <summary>Full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>True when the last change could not be written and lives only in memory.</summary>
    public bool InMemoryOnly { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Get(key) is string s ? s : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key))
            {
                Save();
            }
        }
    }

    private object? Get(string key)
    {
        lock (gate)
        {
            return values.GetValueOrDefault(key);
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            values[key] = value;
            Save();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            InMemoryOnly = true;
            Log.Warning($"Preferences could not be read from {FilePath} ({ex.Message}); defaults are used and changes are kept in memory for this run.");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            values.Clear();
            var aside = PrivateFile.SetAside(FilePath, clock.GetUtcNow());
            if (aside is null)
            {
                readOnly = true;
                InMemoryOnly = true;
                Log.Warning($"Preferences in {FilePath} are damaged ({ex.Message}) and could not be set aside; defaults are used and the file is left untouched.");
            }
            else
            {
                Log.Warning($"Preferences in {FilePath} are damaged ({ex.Message}); the file was kept as {Path.GetFileName(aside)} and defaults are used.");
            }
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold an object");
        }

        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"\"{section.Name}\" is not an object");
            }

            foreach (var item in section.Value.EnumerateObject())
            {
                values[item.Name] = section.Name switch
                {
                    "int" when item.Value.ValueKind == JsonValueKind.Number && item.Value.TryGetInt32(out var i) => i,
                    "float" => ReadFloat(item.Value),
                    "string" when item.Value.ValueKind == JsonValueKind.String => item.Value.GetString()!,
                    "int" or "string" => throw new FormatException($"\"{item.Name}\" has a value of the wrong kind"),
                    _ => throw new FormatException($"unknown section \"{section.Name}\""),
                };
            }
        }
    }

    private static float ReadFloat(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetSingle(out var f) => f,
        JsonValueKind.String => element.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => throw new FormatException("a float is neither a number nor NaN or an infinity"),
        },
        _ => throw new FormatException("a float value is not a number"),
    };

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, "int", (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, "float", (w, v) =>
            {
                if (float.IsFinite(v))
                {
                    w.WriteNumberValue(v);
                }
                else
                {
                    w.WriteStringValue(float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
                }
            });
            WriteSection<string>(writer, "string", (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value is T typed)
            {
                writer.WritePropertyName(key);
                write(writer, typed);
            }
        }

        writer.WriteEndObject();
    }

    private void Save()
    {
        if (readOnly)
        {
            return;
        }

        try
        {
            PrivateFile.WriteAtomically(FilePath, Serialize());
            InMemoryOnly = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            InMemoryOnly = true;
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                Log.Warning($"Preferences cannot be written to {FilePath} ({ex.Message}); changes are kept in memory for this run.");
            }
        }
    }
}
