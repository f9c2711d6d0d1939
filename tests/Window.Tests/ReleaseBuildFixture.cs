namespace PavonaRush.Window.Tests;

/// <summary>
/// Builds the game once as a player who plays from the sources does (<c>dotnet build app -c Release</c>, which
/// compiles its assemblies ahead on Linux x64), with build outputs of its own, so that the tests run that code.
/// </summary>
public sealed class ReleaseBuildFixture : IDisposable
{
    private readonly PrivateFolders folders = new();

    public ReleaseBuildFixture()
    {
        var root = folders.File("build");
        (ExitCode, Transcript) = GameBuild.Run(root, "build", "-c", "Release");
        Folder = Path.Combine(root, "bin", "App", "Release", "net10.0");
    }

    /// <summary>The folder of the built executable.</summary>
    internal string Folder { get; }

    /// <summary>The built executable.</summary>
    internal string Executable => Path.Combine(Folder, "PavonaRush3D");

    /// <summary>The exit status of the build.</summary>
    internal int ExitCode { get; }

    /// <summary>The end of what the build wrote, for failure messages.</summary>
    internal string Transcript { get; }

    public void Dispose() => folders.Dispose();
}
