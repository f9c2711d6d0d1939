using System.Globalization;

namespace PavonaRush.Engine.Services;

/// <summary>One named argument of an analytics event: a text, a number or a flag.</summary>
public readonly record struct AnalyticsArgument
{
    private AnalyticsArgument(string name, string? text, double? number, bool? flag)
    {
        Name = name;
        Text = text;
        Number = number;
        Flag = flag;
    }

    /// <summary>The argument's name.</summary>
    public string Name { get; }

    /// <summary>The text value, when the argument is a text.</summary>
    public string? Text { get; }

    /// <summary>The number value, when the argument is a number.</summary>
    public double? Number { get; }

    /// <summary>The flag value, when the argument is a flag.</summary>
    public bool? Flag { get; }

    /// <summary>A text argument.</summary>
    public static AnalyticsArgument Of(string name, string? value) => new(name, value ?? string.Empty, null, null);

    /// <summary>A number argument.</summary>
    public static AnalyticsArgument Of(string name, double value) => new(name, null, value, null);

    /// <summary>A flag argument.</summary>
    public static AnalyticsArgument Of(string name, bool value) => new(name, null, null, value);

    /// <summary>The value as invariant text: "true"/"false", a round-trip number, or the text.</summary>
    public override string ToString() =>
        Flag is { } f ? (f ? "true" : "false")
        : Number is { } n ? n.ToString("R", CultureInfo.InvariantCulture)
        : Text ?? string.Empty;
}
