using System.Diagnostics.CodeAnalysis;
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
/// as texts; every other type as its JSON text. Those nine types have overloads of their own, which a trimmed
/// program may call freely. Any other type goes through the generic forms: with a <see cref="JsonTypeInfo{T}"/>
/// made at build time, which a trimmed program keeps; or without one, through the JSON serializer's reflection,
/// which a trimmed or ahead-compiled program may lack, and which the build therefore flags at every such caller.
/// Keys get no prefix and nothing is cached: each call reaches the store in <see cref="PlatformServices.Preferences"/>.
/// </summary>
public static class PreferenceService
{
    private const string ReflectionNeeded =
        "A type kept as JSON is written and read through the JSON serializer's reflection, which trimming can break; use the overload that takes its JsonTypeInfo.";

    /// <summary>The serializer's settings for types read by reflection, made on first use: public fields are written as well as properties.</summary>
    private static JsonSerializerOptions? reflectionOptions;

    /// <summary>
    /// The value stored under <paramref name="key"/>, converted to <typeparamref name="T"/>; the caller's
    /// <paramref name="defaultValue"/> when the key holds nothing. A text read with a null default gives "".
    /// A type kept as JSON is read from its JSON text through the serializer's reflection and ignores
    /// <paramref name="defaultValue"/>, as <see cref="Get{T}(string, T, JsonTypeInfo{T})"/> does. A stored text that
    /// cannot be read back as <typeparamref name="T"/> is logged and gives the default (no value for a JSON type);
    /// the stored value is left in place.
    /// </summary>
    [RequiresUnreferencedCode(ReflectionNeeded)]
    [RequiresDynamicCode(ReflectionNeeded)]
    public static T Get<T>(string key, T defaultValue) => Read(key, defaultValue, ReflectedJsonType<T>(key));

    /// <summary>
    /// The value stored under <paramref name="key"/>, as <see cref="Get{T}(string, T)"/> reads it; a type kept as
    /// JSON is read through <paramref name="jsonType"/> and ignores <paramref name="defaultValue"/>: a missing key
    /// or an empty text reads as no value (<c>default</c> of the type, null for a record class), and a stored text
    /// that is not a <typeparamref name="T"/> is logged and gives no value, the stored text left in place.
    /// </summary>
    public static T Get<T>(string key, T defaultValue, JsonTypeInfo<T> jsonType) => Read(key, defaultValue, jsonType);

    /// <summary>The stored boolean (any integer but 0 is true), or <paramref name="defaultValue"/>.</summary>
    public static bool Get(string key, bool defaultValue) => Read(key, defaultValue, null);

    /// <summary>The stored integer narrowed to 16 bits, or <paramref name="defaultValue"/>.</summary>
    public static short Get(string key, short defaultValue) => Read(key, defaultValue, null);

    /// <summary>The stored integer, or <paramref name="defaultValue"/>.</summary>
    public static int Get(string key, int defaultValue) => Read(key, defaultValue, null);

    /// <summary>The stored float, or <paramref name="defaultValue"/>.</summary>
    public static float Get(string key, float defaultValue) => Read(key, defaultValue, null);

    /// <summary>The stored 32-bit float widened, or <paramref name="defaultValue"/>.</summary>
    public static double Get(string key, double defaultValue) => Read(key, defaultValue, null);

    /// <summary>The stored 32-bit float as a decimal, or <paramref name="defaultValue"/>.</summary>
    public static decimal Get(string key, decimal defaultValue) => Read(key, defaultValue, null);

    /// <summary>The stored decimal digits as a 64-bit integer, or <paramref name="defaultValue"/>.</summary>
    public static long Get(string key, long defaultValue) => Read(key, defaultValue, null);

    /// <summary>The stored text, or <paramref name="defaultValue"/>; "" when both are missing.</summary>
    public static string Get(string key, string? defaultValue) => Read<string?>(key, defaultValue, null)!;

    /// <summary>The stored current-culture date and time, or <paramref name="defaultValue"/>.</summary>
    public static DateTime Get(string key, DateTime defaultValue) => Read(key, defaultValue, null);

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> in the kind its type maps to, replacing what
    /// was there. A null text is stored as "". A type kept as JSON is written as its JSON text through the
    /// serializer's reflection; a value the JSON writer cannot write is logged and nothing is stored.
    /// </summary>
    [RequiresUnreferencedCode(ReflectionNeeded)]
    [RequiresDynamicCode(ReflectionNeeded)]
    public static void Set<T>(string key, T value) => Write(key, value, ReflectedJsonType<T>(key));

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>, as <see cref="Set{T}(string, T)"/> does; a type
    /// kept as JSON is written through <paramref name="jsonType"/>. A value the JSON writer cannot write is logged
    /// and nothing is stored.
    /// </summary>
    public static void Set<T>(string key, T value, JsonTypeInfo<T> jsonType) => Write(key, value, jsonType);

    /// <summary>Stores 1 for true, 0 for false, as an integer.</summary>
    public static void Set(string key, bool value) => Write(key, value, null);

    /// <summary>Stores the value widened to 32 bits, as an integer.</summary>
    public static void Set(string key, short value) => Write(key, value, null);

    /// <summary>Stores the value as an integer.</summary>
    public static void Set(string key, int value) => Write(key, value, null);

    /// <summary>Stores the value as a float.</summary>
    public static void Set(string key, float value) => Write(key, value, null);

    /// <summary>Stores the value rounded to a 32-bit float.</summary>
    public static void Set(string key, double value) => Write(key, value, null);

    /// <summary>Stores the value rounded to a 32-bit float.</summary>
    public static void Set(string key, decimal value) => Write(key, value, null);

    /// <summary>Stores the value's invariant decimal digits as a text.</summary>
    public static void Set(string key, long value) => Write(key, value, null);

    /// <summary>Stores the text; a null text as "".</summary>
    public static void Set(string key, string? value) => Write(key, value, null);

    /// <summary>Stores the value's general date-and-time text in the current culture.</summary>
    public static void Set(string key, DateTime value) => Write(key, value, null);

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

        // Without a JSON form (ReflectedJsonType has said why) there is no value to read.
        if (jsonType is null)
        {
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
        else if (jsonType is not null)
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

    /// <summary>
    /// The serializer's own JSON form of <typeparamref name="T"/> for a type kept as JSON, made by reflection; null
    /// for the nine types with an encoding of their own, and null with one log line where this program cannot
    /// make it (a trimmed build, a type the serializer does not support).
    /// </summary>
    [RequiresUnreferencedCode(ReflectionNeeded)]
    [RequiresDynamicCode(ReflectionNeeded)]
    private static JsonTypeInfo<T>? ReflectedJsonType<T>(string? key)
    {
        if (!IsKeptAsJson(typeof(T)))
        {
            return null;
        }

        try
        {
            reflectionOptions ??= new JsonSerializerOptions { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
            return (JsonTypeInfo<T>)reflectionOptions.GetTypeInfo(typeof(T));
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Preference \"{key}\": a {typeof(T).Name} cannot be kept as JSON in this program ({ex.Message}); nothing is read or stored.");
            return null;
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
