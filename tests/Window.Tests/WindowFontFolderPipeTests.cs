namespace PavonaRush.Window.Tests;

/// <summary>
/// A pipe in a font folder, which fontconfig opens and waits on forever: the window is drawn all the same, with
/// the built-in font after the font search's time limit, and one line says so.
/// </summary>
public sealed class WindowFontFolderPipeTests
{
    [Fact]
    public void A_pipe_in_a_font_folder_costs_one_line_and_the_window_is_drawn_with_the_built_in_font()
    {
        using var display = VirtualDisplay.Start();
        using var folders = new PrivateFolders();
        var fonts = folders.File("fonts");
        Directory.CreateDirectory(fonts);
        _ = new NamedPipe(Path.Combine(fonts, "waits-forever.ttf"));
        var config = folders.File("fonts.conf");
        File.WriteAllText(config, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
            <fontconfig>
              <dir>{fonts}</dir>
              <cachedir>{folders.File("font-cache")}</cachedir>
            </fontconfig>
            """);
        var environment = new Dictionary<string, string?>(folders.Environment()) { ["FONTCONFIG_FILE"] = config, ["PAVONA_FONT"] = null };

        using var scene = ChildProgram.Run(BuiltPrograms.WindowScene, TimeSpan.FromSeconds(180), display.Name, environment, "--frames", "2");

        Assert.True(scene.ExitCode == 0, scene.Transcript());
        Assert.Single(scene.Errors, line => line.Contains("built-in font", StringComparison.Ordinal));
    }
}
