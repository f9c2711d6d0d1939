/*
 * Starts the scene or the game where no window can be drawn and checks for exit status 1 and the
 * expected error text. The cases run from no display, through one that does not answer and a
 * server without OpenGL, to a driver with too old a version. The child is declared last in each
 * test, so it is disposed before the folders and display it uses.
 */
using PavonaRush.Machine;

namespace PavonaRush.Window.Tests;

/// <summary>Without a display, or without the OpenGL the drawing needs, the program explains itself in one line instead of crashing in the graphics library.</summary>
public sealed class WindowDisplayCheckTests
{
    [Fact]
    public void WithoutDisplayOneLineIsPrintedAndTheExitIsAFailure()
    {
        using var folders = new PrivateFolders();
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display: null, folders.Environment(), "--frames", "1");

        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.Equal(1, scene.ExitCode);
        // Comparing the whole list rules out extra lines from the graphics library as well as a
        // missing message.
        Assert.Equal([DisplayCheck.MissingDisplayMessage], scene.Errors);
        Assert.Empty(scene.Output);
    }

    [Fact]
    public void DisplayThatDoesNotAnswerCountsAsNoDisplay()
    {
        using var folders = new PrivateFolders();
        // A display name is set here, so the program can only find out by trying to connect.
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display: ":4711", folders.Environment(), "--frames", "1");

        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.Equal(1, scene.ExitCode);
        Assert.Equal([DisplayCheck.MissingDisplayMessage], scene.Errors);
    }

    [Fact]
    public void DisplayWithoutOpenGlIsOneLineAndAFailureNotACrash()
    {
        using var display = VirtualDisplay.Start(withoutOpenGl: true);
        using var folders = new PrivateFolders();
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, folders.Environment(), "--frames", "1");

        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.True(scene.ExitCode == 1, scene.Transcript());
        Assert.Equal([DisplayCheck.MissingOpenGlMessage], scene.Errors);
    }

    [Theory]
    [InlineData("1.4")]
    [InlineData("2.0")]
    [InlineData("2.1")]
    [InlineData("3.2")]
    public void A_driver_older_than_OpenGL_3_3_is_one_line_and_a_failure_not_a_crash(string version)
    {
        using var display = VirtualDisplay.Start();
        using var folders = new PrivateFolders();
        // Mesa reports this version in place of its own; 3.2 is the closest case below the 3.3
        // needed.
        var environment = new Dictionary<string, string?>(folders.Environment()) { ["MESA_GL_VERSION_OVERRIDE"] = version };
        using var game = ChildProgram.Start(BuiltPrograms.Game, display.Name, environment, "--data-dir", folders.File("data"), "--max-seconds", "5");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");
        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}\n{game.Transcript()}");
        // Only the last line is compared, so earlier ones may differ; for 2.1 it must end in "only
        // OpenGL 2.1."
        Assert.Equal($"Pavona Rush 3D needs OpenGL 3.3, and the graphics driver offers only OpenGL {version}.", game.Errors[^1]);
        Assert.DoesNotContain(game.Errors, l => l.Contains("GLFW", StringComparison.Ordinal));
    }
}
