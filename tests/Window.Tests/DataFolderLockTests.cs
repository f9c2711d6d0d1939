namespace PavonaRush.Window.Tests;

/// <summary>One run of the game at a time on a data folder, through the real executable.</summary>
public sealed class DataFolderLockTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_run_on_a_held_data_folder_says_so_in_one_line_and_fails_touching_nothing(bool headless)
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        Directory.CreateDirectory(data);
        var preferences = Path.Combine(data, "preferences.json");
        File.WriteAllText(preferences, """{"int":{"CurrentLevel":4}}""");

        // The first run holds the folder the way the game does: an exclusive lock on its lock file.
        using var held = new FileStream(Path.Combine(data, "pavona.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        using var display = headless ? null : VirtualDisplay.Start();
        string[] arguments = headless
            ? ["--headless", "--autoplay", "path", "--max-levels", "1", "--data-dir", data]
            : ["--autoplay", "path", "--max-levels", "1", "--data-dir", data];
        using var second = ChildProgram.Run(BuiltPrograms.Game, Timeout, display?.Name, folders.Environment(), arguments);

        Assert.True(second.ExitCode == 1, second.Transcript());
        var line = Assert.Single(second.Errors);
        Assert.Contains("Another Pavona Rush 3D is running on the data folder", line);
        Assert.Equal("""{"int":{"CurrentLevel":4}}""", File.ReadAllText(preferences));
        Assert.False(File.Exists(Path.Combine(data, "analytics.jsonl")));
    }
}
