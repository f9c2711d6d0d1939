namespace PavonaRush.Packages.Tests;

/// <summary>A record with a field and a property, stored through the JSON encoding.</summary>
public sealed record StoredRecord
{
    public string Name = string.Empty;

    public int Count { get; set; }
}
