namespace PavonaRush.Window.Tests;

/// <summary>
/// The user's cache folder on a disk with no room left: the graphics driver's shader cache, which would end the
/// process with a bus error at its first write, is turned off with one line, and the window is drawn.
/// </summary>
public sealed class WindowFullCacheDiskTests
{
    [Fact]
    public void A_full_cache_disk_turns_the_shader_cache_off_in_one_line_and_the_window_is_drawn()
    {
        using var display = VirtualDisplay.Start();
        using var folders = new PrivateFolders();
        using var disk = new FullDisk();
        disk.Fill();
        var environment = new Dictionary<string, string?>(folders.Environment())
        {
            ["XDG_CACHE_HOME"] = disk.Path,
            ["MESA_SHADER_CACHE_DIR"] = null,
            ["MESA_SHADER_CACHE_DISABLE"] = null,
        };

        using var scene = ChildProgram.Run(BuiltPrograms.WindowScene, TimeSpan.FromSeconds(120), display.Name, environment, "--frames", "2");

        Assert.True(scene.ExitCode == 0, scene.Transcript());
        Assert.Single(scene.Errors.Concat(scene.Output), line => line.Contains("shader cache", StringComparison.Ordinal));
    }
}
