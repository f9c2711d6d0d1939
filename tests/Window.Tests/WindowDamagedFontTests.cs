/*
 * Gives the scene a broken copy of an installed font through the font variable, then checks that
 * two frames still end with status 0 and that the error output names the file once.
 */
using PavonaRush.Machine;

namespace PavonaRush.Window.Tests;

/// <summary>A damaged font named by PAVONA_FONT costs one line in the log, not the window.</summary>
public sealed class WindowDamagedFontTests
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    [InlineData("random")]
    [InlineData("half")]
    public void DamagedFontIsNamedOnceAndTheWindowRuns(string damage)
    {
        Assert.True(File.Exists(Regular), "the font tests need fonts-dejavu-core");
        using var display = VirtualDisplay.Start();
        using var folders = new PrivateFolders();
        var font = folders.File("damaged.ttf");
        var bytes = File.ReadAllBytes(Regular);
        // Seed 3 repeats the same noise on each run, header included; "half" keeps the header but
        // cuts off later tables.
        if (damage == "random")
        {
            new Random(3).NextBytes(bytes);
        }

        File.WriteAllBytes(font, damage == "half" ? bytes[..(bytes.Length / 2)] : bytes);
        var environment = new Dictionary<string, string?>(folders.Environment()) { [FontLocator.EnvironmentVariable] = font };

        using var scene = ChildProgram.Run(BuiltPrograms.WindowScene, TimeSpan.FromSeconds(90), display.Name, environment, "--frames", "2");

        Assert.True(scene.ExitCode == 0, scene.Transcript());
        // Other error lines may stand beside it, but a second match fails just as none does.
        Assert.Single(scene.Errors, line => line.Contains(font, StringComparison.Ordinal) && line.Contains("cannot be used", StringComparison.Ordinal));
    }
}
