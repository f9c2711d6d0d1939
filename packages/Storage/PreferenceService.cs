using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace Murlovan.Storage;

/// <summary>
/// Typed key-value storage over the platform's preferences. The value's type picks the kind of preference and
/// its encoding: booleans (1 or 0), 16- and 32-bit integers as integers; single, double and decimal values as
/// 32-bit floats; 64-bit integers (invariant decimal digits), texts and dates (current-culture general text)
/// as texts; every other type as its JSON text, written and read through the JSON form the caller hands over
/// (a <see cref="JsonTypeInfo{T}"/> made at build time, so that a trimmed program keeps what it needs). Keys get no
/// prefix and nothing is cached: each call reaches the store in <see cref="PlatformServices.Preferences"/>.
/// </summary>
public static class PreferenceService
{
    /// <summary>
    /// The value stored under <paramref name="key"/>, converted to <typeparamref name="T"/>; the caller's
    /// <paramref name="defaultValue"/> when the key holds nothing. A text read with a null default gives "".
    /// A type kept as JSON needs its JSON form: read it with <see cref="Get{T}(string, T, JsonTypeInfo{T})"/>;
    /// here it is logged and gives no value. A stored text that cannot be read back as <typeparamref name="T"/> is
    /// logged and gives the default; the stored value is left in place.
    /// </summary>
    public static T Get<T>(string key, T defaultValue) => Read(key, defaultValue, null);

    /// <summary>
    /// The value stored under <paramref name="key"/>, as <see cref="Get{T}(string, T)"/> reads it; a type kept as
    /// JSON is read through <paramref name="jsonType"/> and ignores <paramref name="defaultValue"/>: a missing key
    /// or an empty text reads as no value (<c>default</c> of the type, null for a record class), and a stored text
    /// that is not a <typeparamref name="T"/> is logged and gives no value, the stored text left in place.
    /// </summary>
    public static T Get<T>(string key, T defaultValue, JsonTypeInfo<T> jsonType) => Read(key, defaultValue, jsonType);

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> in the kind its type maps to, replacing what
    /// was there. A null text is stored as "". A type kept as JSON needs its JSON form: store it with
    /// <see cref="Set{T}(string, T, JsonTypeInfo{T})"/>; here it is logged and nothing is stored.
    /// </summary>
    public static void Set<T>(string key, T value) => Write(key, value, null);

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>, as <see cref="Set{T}(string, T)"/> does; a type
    /// kept as JSON is written through <paramref name="jsonType"/>. A value the JSON writer cannot write is logged
    /// and nothing is stored.
    /// </summary>
    public static void Set<T>(string key, T value, JsonTypeInfo<T> jsonType) => Write(key, value, jsonType);

    private static T Read<T>(string key, T defaultValue, JsonTypeInfo<T>? jsonType)
    {
        if (key is null)
        {
            Log.Error($"Preference read of {typeof(T).Name} without a key; the default is used.");
            return DefaultOrEmptyText(defaultValue);
        }

        var store = PlatformServices.Preferences;
        if (!IsKeptAsJson(typeof(T)) && !store.HasKey(key))
        {
            return DefaultOrEmptyText(defaultValue);
        }

        if (typeof(T) == typeof(bool))
        {
            return (T)(object)(store.GetInt(key, (bool)(object)defaultValue! ? 1 : 0) != 0);
        }

        if (typeof(T) == typeof(short))
        {
            return (T)(object)unchecked((short)store.GetInt(key, (short)(object)defaultValue!));
        }

        if (typeof(T) == typeof(int))
        {
            return (T)(object)store.GetInt(key, (int)(object)defaultValue!);
        }

        if (typeof(T) == typeof(float))
        {
            return (T)(object)store.GetFloat(key, (float)(object)defaultValue!);
        }

        if (typeof(T) == typeof(double))
        {
            return (T)(object)(double)store.GetFloat(key, (float)(double)(object)defaultValue!);
        }

        if (typeof(T) == typeof(decimal))
        {
            var stored = store.GetFloat(key, (float)(decimal)(object)defaultValue!);
            try
            {
                return (T)(object)(decimal)stored;
            }
            catch (OverflowException)
            {
                return Unreadable(key, stored.ToString(CultureInfo.InvariantCulture), defaultValue);
            }
        }

        if (typeof(T) == typeof(long))
        {
            var text = store.GetString(key, ((long)(object)defaultValue!).ToString(CultureInfo.InvariantCulture));
            return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
                ? (T)(object)number
                : Unreadable(key, text, defaultValue);
        }

        if (typeof(T) == typeof(string))
        {
            return (T)(object)store.GetString(key, (string?)(object?)defaultValue ?? string.Empty);
        }

        if (typeof(T) == typeof(DateTime))
        {
            var text = store.GetString(key, ((DateTime)(object)defaultValue!).ToString(CultureInfo.CurrentCulture));
            return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date)
                ? (T)(object)date
                : Unreadable(key, text, defaultValue);
        }

        if (jsonType is null)
        {
            Log.Error($"Preference \"{key}\": a {typeof(T).Name} is kept as JSON and was read without its JSON form; no value is read.");
            return default!;
        }

        var json = store.GetString(key, string.Empty);
        if (json.Length == 0)
        {
            return default!;
        }

        try
        {
            return JsonSerializer.Deserialize(json, jsonType)!;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            Log.Error($"Preference \"{key}\" holds \"{json}\", which cannot be read as {typeof(T).Name}; no value is read.");
            return default!;
        }
    }

    private static void Write<T>(string key, T value, JsonTypeInfo<T>? jsonType)
    {
        if (key is null)
        {
            Log.Error($"Preference write of {typeof(T).Name} without a key; nothing is stored.");
            return;
        }

        var store = PlatformServices.Preferences;
        if (typeof(T) == typeof(bool))
        {
            store.SetInt(key, (bool)(object)value! ? 1 : 0);
        }
        else if (typeof(T) == typeof(short))
        {
            store.SetInt(key, (short)(object)value!);
        }
        else if (typeof(T) == typeof(int))
        {
            store.SetInt(key, (int)(object)value!);
        }
        else if (typeof(T) == typeof(float))
        {
            store.SetFloat(key, (float)(object)value!);
        }
        else if (typeof(T) == typeof(double))
        {
            store.SetFloat(key, (float)(double)(object)value!);
        }
        else if (typeof(T) == typeof(decimal))
        {
            store.SetFloat(key, (float)(decimal)(object)value!);
        }
        else if (typeof(T) == typeof(long))
        {
            store.SetString(key, ((long)(object)value!).ToString(CultureInfo.InvariantCulture));
        }
        else if (typeof(T) == typeof(string))
        {
            store.SetString(key, (string?)(object?)value ?? string.Empty);
        }
        else if (typeof(T) == typeof(DateTime))
        {
            store.SetString(key, ((DateTime)(object)value!).ToString(CultureInfo.CurrentCulture));
        }
        else if (jsonType is null)
        {
            Log.Error($"Preference \"{key}\": a {typeof(T).Name} is kept as JSON and was written without its JSON form; nothing is stored.");
        }
        else
        {
            string json;
            try
            {
                json = JsonSerializer.Serialize(value, jsonType);
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Error($"Preference \"{key}\": a {typeof(T).Name} cannot be written as JSON ({ex.Message}); nothing is stored.");
                return;
            }

            store.SetString(key, json);
        }
    }

    private static bool IsKeptAsJson(Type type) =>
        type != typeof(bool) && type != typeof(short) && type != typeof(int) && type != typeof(float)
        && type != typeof(double) && type != typeof(decimal) && type != typeof(long) && type != typeof(string)
        && type != typeof(DateTime);

    private static T DefaultOrEmptyText<T>(T defaultValue) =>
        typeof(T) == typeof(string) && defaultValue is null ? (T)(object)string.Empty : defaultValue;

    private static T Unreadable<T>(string key, string stored, T defaultValue)
    {
        Log.Error($"Preference \"{key}\" holds \"{stored}\", which cannot be read as {typeof(T).Name}; the default is used.");
        return defaultValue;
    }
}
