/*
 * Starts the scene with no display, with a display name nobody answers and with a display lacking
 * OpenGL. Each run has to end by itself with exit code 1 and exactly the matching message as its
 * whole error output.
 */
namespace PavonaRush.Window.Tests;

/// <summary>Without a display the program explains itself in one line instead of crashing in the graphics library.</summary>
public sealed class WindowDisplayCheckTests
{
    [Fact]
    public void WithoutDisplayOneLineIsPrintedAndTheExitIsAFailure()
    {
        using var folders = new PrivateFolders();
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display: null, folders.Environment(), "--frames", "1");

        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.Equal(1, scene.ExitCode);
        // Comparing the whole list also rejects extra lines from the graphics library.
        Assert.Equal([Engine.Raylib.DisplayCheck.MissingDisplayMessage], scene.Errors);
        Assert.Empty(scene.Output);
    }

    [Fact]
    public void DisplayThatDoesNotAnswerCountsAsNoDisplay()
    {
        using var folders = new PrivateFolders();
        // Here a display is named but this test starts no server for it, so checking only that a
        // name is set would not be enough.
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display: ":4711", folders.Environment(), "--frames", "1");

        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.Equal(1, scene.ExitCode);
        Assert.Equal([Engine.Raylib.DisplayCheck.MissingDisplayMessage], scene.Errors);
    }

    [Fact]
    public void DisplayWithoutOpenGlIsOneLineAndAFailureNotACrash()
    {
        // This display does answer, so the expected message is the one about OpenGL, not the one
        // about a missing display.
        using var display = VirtualDisplay.Start(withoutOpenGl: true);
        using var folders = new PrivateFolders();
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, folders.Environment(), "--frames", "1");

        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.True(scene.ExitCode == 1, scene.Transcript());
        Assert.Equal([Engine.Raylib.DisplayCheck.MissingOpenGlMessage], scene.Errors);
    }
}
