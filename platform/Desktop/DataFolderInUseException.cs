namespace PavonaRush.Desktop;

/// <summary>Another run of the game holds the data folder; its message is the one line to show.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"Another Pavona Rush 3D is running on the data folder {folder}; close it first, or give this one another folder with --data-dir.")
{
    /// <summary>The data folder held by the other run.</summary>
    public string Folder { get; } = folder;
}
