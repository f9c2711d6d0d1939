using System.Text.Json;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Preferences kept in <c>preferences.json</c> of the data folder. Every change hands the whole file to a writer
/// off the caller's thread, which writes it to a temporary file and renames it over the old one (owner-only on
/// Unix), newest last; <see cref="Flush"/> waits for it. Only a regular file of at most <see cref="MaxFileBytes"/>
/// is read. A damaged file, or anything else in its place, is renamed aside with one log line and never
/// overwritten; the entries still readable in a damaged file are kept and stored again at once. When the folder
/// cannot be written the values are kept in memory for the run, with one warning.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The largest preference file read; the game's own is well under a kilobyte.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly StoreFile file;
    private readonly OrderedFileWriter writer;
    private int warnedUnwritable;
    private volatile bool inMemoryOnly;

    /// <summary>Opens the store of <paramref name="dataFolder"/>, reading the file when there is one.</summary>
    public JsonPreferenceStore(string dataFolder, TimeProvider? clock = null)
    {
        file = new StoreFile(Path.Combine(dataFolder, FileName), "Preferences", MaxFileBytes, clock ?? TimeProvider.System);
        writer = new OrderedFileWriter(FilePath, Written);
        Load();
    }

    /// <summary>Full path of the preference file.</summary>
    public string FilePath => file.Path;

    /// <summary>True when the last change written could not be written and lives only in memory.</summary>
    public bool InMemoryOnly => inMemoryOnly;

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

    /// <summary>Waits until every change so far is on disk (or known not to be).</summary>
    public void Flush() => writer.Flush();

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
        if (file.Read("defaults are used and changes are kept in memory for this run", kept: "defaults are used") is { } bytes
            && PreferenceFileReader.Read(bytes, values) is { } damage)
        {
            var kept = values.Count == 0 ? "defaults are used" : $"the {values.Count} readable value(s) in it are kept";
            if (file.SetAside($"are damaged ({damage})", kept) && values.Count > 0)
            {
                Save();
            }
        }

        inMemoryOnly = file.ReadOnly;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteSection<int>(json, "int", (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(json, "float", (w, v) =>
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
            WriteSection<string>(json, "string", (w, v) => w.WriteStringValue(v));
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter json, string name, Action<Utf8JsonWriter, T> write)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value is T typed)
            {
                json.WritePropertyName(key);
                write(json, typed);
            }
        }

        json.WriteEndObject();
    }

    /// <summary>Hands the whole file to the writer; called under the gate, so contents reach it in order.</summary>
    private void Save()
    {
        if (file.ReadOnly)
        {
            return;
        }

        writer.Write(Serialize());
    }

    /// <summary>Called by the writer after each write, off the caller's thread.</summary>
    private void Written(Exception? failure)
    {
        inMemoryOnly = failure is not null;
        if (failure is not null && Interlocked.Exchange(ref warnedUnwritable, 1) == 0)
        {
            Log.Warning($"Preferences cannot be written to {FilePath} ({failure.Message}); changes are kept in memory for this run.");
        }
    }
}
