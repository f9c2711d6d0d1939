namespace Murlovan.Apps.Models;

/// <summary>One game of the catalogue: its name key, its store package and its icon.</summary>
public sealed class AppModel
{
    /// <summary>The string-table key of the game's display name (not the name itself).</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The game's Android package name, the id of its store page.</summary>
    public string PackageName { get; set; } = string.Empty;

    /// <summary>The game's iOS store id, or null when it has none; kept for the record, never used.</summary>
    public string? IosAppId { get; set; }

    /// <summary>The file name of the game's icon in the "Images" resource folder.</summary>
    public string Image { get; set; } = string.Empty;
}
