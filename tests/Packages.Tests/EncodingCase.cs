using Murlovan.Storage;

namespace PavonaRush.Packages.Tests;

/// <summary>One stored type: a value, its raw form in the platform store, what reads back, and a default.</summary>
public sealed class EncodingCase
{
    private readonly string name;

    private EncodingCase(string name, Action<string> set, Func<string, object?> get, object raw, object? readBack, object? defaultValue)
    {
        this.name = name;
        Set = set;
        Get = get;
        Raw = raw;
        ReadBack = readBack;
        DefaultValue = defaultValue;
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

    public static EncodingCase Of<T>(string name, T value, object raw, T readBack, T defaultValue) =>
        new(name, key => PreferenceService.Set(key, value), key => PreferenceService.Get(key, defaultValue), raw, readBack, defaultValue);

    public override string ToString() => name;
}
