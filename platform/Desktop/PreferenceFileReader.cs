using System.Text.Json;

namespace PavonaRush.Desktop;

/// <summary>
/// Reads the preference file's sections (<c>int</c>, <c>float</c>, <c>string</c>) into values, keeping every entry
/// that is whole and of its section's kind even when another part of the file is damaged: a text that is not
/// valid Unicode, a value of the wrong kind, an unknown section, a file cut off or followed by something else.
/// A UTF-8 byte-order mark at the start is allowed.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>Adds the readable entries of <paramref name="bytes"/> to <paramref name="values"/>; gives the first damage found, or null.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, object> values)
    {
        bytes = JsonFileText.WithoutByteOrderMark(bytes);
        string? damage = null;
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return "the file does not hold an object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = TextOf(ref reader);
                reader.Read();
                if (section is not ("int" or "float" or "string"))
                {
                    damage ??= "an unknown section";
                    reader.Skip();
                }
                else if (reader.TokenType != JsonTokenType.StartObject)
                {
                    damage ??= $"\"{section}\" is not an object";
                    reader.Skip();
                }
                else
                {
                    var found = ReadSection(ref reader, section, values);
                    damage ??= found;
                }
            }

            // Anything after the object makes the reader throw here.
            reader.Read();
        }
        catch (JsonException ex)
        {
            damage ??= ex.Message;
        }

        return damage;
    }

    private static string? ReadSection(ref Utf8JsonReader reader, string section, Dictionary<string, object> values)
    {
        string? damage = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TextOf(ref reader);
            reader.Read();
            var value = ValueOf(ref reader, section);
            if (key is null || value is null)
            {
                damage ??= key is null ? "a key is not valid Unicode" : $"a value under \"{section}\" is not of its kind or not valid Unicode";
                reader.Skip();
            }
            else
            {
                values[key] = value;
            }
        }

        return damage;
    }

    private static object? ValueOf(ref Utf8JsonReader reader, string section) => (section, reader.TokenType) switch
    {
        ("int", JsonTokenType.Number) when reader.TryGetInt32(out var i) => i,
        ("float", JsonTokenType.Number) when reader.TryGetSingle(out var f) => f,
        ("float", JsonTokenType.String) => TextOf(ref reader) switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        ("string", JsonTokenType.String) => TextOf(ref reader),
        _ => null,
    };

    /// <summary>The token's text, or null when it is not valid Unicode (invalid UTF-8, an unpaired surrogate escape).</summary>
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
