using System.Text.Json.Serialization.Metadata;
using Murlovan.Storage;

namespace PavonaRush.Packages.Tests;

/// <summary>
/// One stored type: a value, its raw form in the platform store, what reads back, a default, and what a read of a
/// missing key gives.
/// </summary>
public sealed class EncodingCase
{
    private readonly string name;

    private EncodingCase(string name, Action<string> set, Func<string, object?> get, object raw, object? readBack, object? defaultValue, object? absent)
    {
        this.name = name;
        Set = set;
        Get = get;
        Raw = raw;
        ReadBack = readBack;
        DefaultValue = defaultValue;
        Absent = absent;
    }

    /// <summary>Stores the value under a key.</summary>
    public Action<string> Set { get; }

    /// <summary>Reads the key as the case's type with the case's default.</summary>
    public Func<string, object?> Get { get; }

    /// <summary>The int, float or string the platform store holds after <see cref="Set"/>.</summary>
    public object Raw { get; }

    /// <summary>What a read gives after the value was stored.</summary>
    public object? ReadBack { get; }

    /// <summary>The default passed to every read.</summary>
    public object? DefaultValue { get; }

    /// <summary>What a read of a missing key gives.</summary>
    public object? Absent { get; }

    /// <summary>A type whose missing key reads as the default passed in.</summary>
    public static EncodingCase Of<T>(string name, T value, object raw, T readBack, T defaultValue) =>
        new(name, key => PreferenceService.Set(key, value), key => PreferenceService.Get(key, defaultValue), raw, readBack, defaultValue, defaultValue);

    /// <summary>A record kept as JSON: a missing key reads as no record, whatever default is passed in.</summary>
    public static EncodingCase OfRecord<T>(string name, T value, JsonTypeInfo<T> jsonType, string raw, T defaultValue)
        where T : class =>
        new(name, key => PreferenceService.Set(key, value, jsonType), key => PreferenceService.Get(key, defaultValue, jsonType), raw, value, defaultValue, null);

    /// <summary>A record kept as JSON, written and read by the serializer's reflection: no JSON form is handed over.</summary>
    public static EncodingCase OfReflectedRecord<T>(string name, T value, string raw, T defaultValue)
        where T : class =>
        new(name, key => PreferenceService.Set(key, value), key => PreferenceService.Get(key, defaultValue), raw, value, defaultValue, null);

    public override string ToString() => name;
}
