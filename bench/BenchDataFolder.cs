namespace PavonaRush.Bench;

/// <summary>A fresh data folder for one run of the game, whose stored preferences start it at a given level; removed on dispose.</summary>
internal sealed class BenchDataFolder : IDisposable
{
    public BenchDataFolder(int level)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pavona-window-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        File.WriteAllText(System.IO.Path.Combine(Path, "preferences.json"), $$$"""{"int":{"CurrentLevel":{{{level}}}},"float":{},"string":{}}""");
    }

    /// <summary>The folder, for --data-dir.</summary>
    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file the ended process still held; the temporary folder is cleared by the system in the end.
        }
    }
}
