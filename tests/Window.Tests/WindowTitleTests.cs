namespace PavonaRush.Window.Tests;

/// <summary>The window bears the game's name in the language of its texts, "DovOva" for a French player.</summary>
public sealed class WindowTitleTests
{
    [Theory]
    [InlineData("en", "Pavona Rush 3D")]
    [InlineData("fr", "DovOva")]
    [InlineData("de", "Pavona Rush 3D")]
    public void The_window_s_title_is_the_game_s_name_in_the_chosen_language(string language, string title)
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        using var game = ChildProgram.Start(BuiltPrograms.Game, display.Name, folders.Environment(),
            "--lang", language, "--max-seconds", "600", "--data-dir", folders.File("data"));

        // Either name finds the window, so that a wrong one fails with what it is instead of a wait that runs out.
        var xdo = new XdoTool(display.Name);
        var window = xdo.WaitForWindow("^(Pavona Rush 3D|DovOva)$", onlyVisible: true);

        Assert.Equal(title, xdo.Run("getwindowname", window).TrimEnd('\n'));
    }
}
