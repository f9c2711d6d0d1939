/*
 * Checks the one Release build that the fixture makes for both tests: its assemblies must hold
 * native code, and its executable must pass the headless comparison.
 */
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace PavonaRush.Window.Tests;

/// <summary>The Release build starts from code compiled ahead, and that code plays as the tests' own build does.</summary>
public sealed class ReleaseBuildTests(ReleaseBuildFixture release) : IClassFixture<ReleaseBuildFixture>
{
    [Fact]
    public void On_linux_x64_every_assembly_beside_the_executable_is_compiled_ahead()
    {
        // Checked first, so a failed build shows its transcript rather than a missing folder.
        Assert.True(release.ExitCode == 0, release.Transcript);
        Assert.Equal("linux-x64", RuntimeInformation.RuntimeIdentifier);

        var assemblies = Directory.GetFiles(release.Folder, "*.dll").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Contains("PavonaRush3D.dll", assemblies);
        Assert.Contains("PavonaRush.Game.dll", assemblies);
        Assert.Contains("Raylib-cs.dll", assemblies);
        // The list is compared with its own precompiled entries, so a failure shows which assembly
        // dropped out.
        Assert.Equal(assemblies, [.. assemblies.Where(a => CompiledAhead(Path.Combine(release.Folder, a!)))]);
    }

    [Fact]
    public void A_headless_run_of_the_release_build_plays_and_stores_as_the_tests_build_does()
    {
        Assert.True(release.ExitCode == 0, release.Transcript);
        HeadlessRunComparison.AssertPlaysAsBuiltGame(release.Executable);
    }

    private static bool CompiledAhead(string assembly)
    {
        using var reader = new PEReader(File.OpenRead(assembly));
        // An IL-only assembly has size 0 here and a file without a CLR header gives null; both
        // count as not compiled ahead.
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
