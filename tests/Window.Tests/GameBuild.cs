namespace PavonaRush.Window.Tests;

/// <summary>Builds or publishes the game's project with the dotnet command, into build outputs of the caller's own.</summary>
internal static class GameBuild
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(20);

    /// <summary>
    /// Runs <c>dotnet VERB app ARGUMENTS</c> with its outputs under <paramref name="buildRoot"/>, so that it never shares
    /// a folder with the tests' own build; the exit status and, on failure, the end of what it wrote.
    /// </summary>
    public static (int ExitCode, string Transcript) Run(string buildRoot, string verb, params string[] arguments)
    {
        var environment = new Dictionary<string, string?>
        {
            ["PAVONA_BUILD_ROOT"] = buildRoot,
            ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1",
            ["DOTNET_NOLOGO"] = "1",
        };
        using var run = ChildProgram.Run("dotnet", Timeout, null, environment, [verb, BuiltPrograms.GameProject, .. arguments, "--disable-build-servers", "-nodeReuse:false"]);
        return (run.ExitCode, string.Join('\n', run.Output.TakeLast(40).Concat(run.Errors)));
    }
}
