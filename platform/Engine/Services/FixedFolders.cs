namespace PavonaRush.Engine.Services;

/// <summary>Folders at paths chosen by the caller, created when made.</summary>
public sealed class FixedFolders : IFolders
{
    /// <summary>Uses the two folders given, creating them when missing.</summary>
    public FixedFolders(string dataFolder, string temporaryCacheFolder)
    {
        DataFolder = dataFolder;
        TemporaryCacheFolder = temporaryCacheFolder;
        Directory.CreateDirectory(dataFolder);
        Directory.CreateDirectory(temporaryCacheFolder);
    }

    /// <inheritdoc />
    public string DataFolder { get; }

    /// <inheritdoc />
    public string TemporaryCacheFolder { get; }

    /// <summary>A fresh pair of folders under the system's temporary folder.</summary>
    public static FixedFolders CreateTemporary()
    {
        var root = Path.Combine(Path.GetTempPath(), "PavonaRush3D-" + Guid.NewGuid().ToString("N"));
        return new FixedFolders(Path.Combine(root, "data"), Path.Combine(root, "cache"));
    }
}
