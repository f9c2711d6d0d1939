namespace PavonaRush.Window.Tests;

/// <summary>
/// Publishes the game once, as a player downloads it (<c>dotnet publish app -c Release -r linux-x64</c>: trimmed,
/// self-contained, one file), into a temporary folder with build outputs of its own, so that the published-game
/// tests run what trimming really left.
/// </summary>
public sealed class PublishedGameFixture : IDisposable
{
    private readonly PrivateFolders folders = new();

    public PublishedGameFixture()
    {
        Folder = folders.File("published");
        (ExitCode, Transcript) = GameBuild.Run(folders.File("build"), "publish", "-c", "Release", "-r", "linux-x64", "-o", Folder);
    }

    /// <summary>The folder the game was published into.</summary>
    internal string Folder { get; }

    /// <summary>The published executable.</summary>
    internal string Executable => Path.Combine(Folder, "PavonaRush3D");

    /// <summary>The exit status of the publish.</summary>
    internal int ExitCode { get; }

    /// <summary>The end of what the publish wrote, for failure messages.</summary>
    internal string Transcript { get; }

    public void Dispose() => folders.Dispose();
}
