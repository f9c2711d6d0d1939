namespace PavonaRush.Desktop.Tests;

/// <summary>Relative values of HOME and of the XDG variables name no folder: the game never writes under the current folder.</summary>
public sealed class RelativeHomeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string?, string?> DataHomes => new()
    {
        // HOME, XDG_DATA_HOME (relative to the test's folder when it starts with "/"), the data folder or none.
        { "relhome", null, null },
        { "relhome", "relative/data", null },
        { "relhome", "/data", "/data/PavonaRush3D" },
        { "/home", "relative/data", "/home/.local/share/PavonaRush3D" },
    };

    [Theory]
    [MemberData(nameof(DataHomes))]
    public void The_data_folder_comes_only_from_an_absolute_path_and_without_one_the_run_is_told_in_one_line(string home, string? dataHome, string? expected)
    {
        home = Rooted(home);
        dataHome = dataHome is null ? null : Rooted(dataHome);
        string? Environment(string name) => name == "XDG_DATA_HOME" ? dataHome : null;

        var problem = DesktopFolders.MissingFolderProblem(Environment, home);

        if (expected is null)
        {
            Assert.NotNull(problem);
            Assert.Contains(home, problem, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', problem);
            return;
        }

        Assert.Null(problem);
        var folders = new DesktopFolders(null, Environment, home);
        Assert.Equal(Rooted(expected), folders.DataFolder);
        Assert.True(Path.IsPathRooted(folders.TemporaryCacheFolder), folders.TemporaryCacheFolder);
        Assert.StartsWith(folder.Path, folders.TemporaryCacheFolder, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("relhome", null, null)]
    [InlineData("relhome", "relative/state", null)]
    [InlineData("relhome", "/var/state", "/var/state/PavonaRush3D")]
    public void The_log_folder_comes_only_from_an_absolute_path(string home, string? stateHome, string? expected) =>
        Assert.Equal(expected, LogFile.DefaultFolder(null, name => name == "XDG_STATE_HOME" ? stateHome : null, home));

    // An absolute path of the table is placed in the test's own folder, so that nothing is made elsewhere.
    private string Rooted(string path) => path.StartsWith('/') ? folder.Path + path : path;
}
