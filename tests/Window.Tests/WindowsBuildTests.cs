/*
 * Checks the published Windows build from outside: its size, and under Wine its exit status,
 * output, report, stored files, pictures and log. WindowsBuildFixture publishes the build and
 * makes the Wine prefix once for the whole class. Each test therefore first asserts that
 * windows.Problem is null, so that a failed publish shows its own transcript. Paths handed to the
 * game go through WindowsPath, while the test reads the same files by their Unix paths. Folders
 * are private to a test, but the prefix is shared, and with it the user's application data
 * folders.
 */
using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The Windows download run under Wine: it plays and stores as the Linux build does, draws its window, keeps its
/// files where a Windows user's programs keep theirs, speaks the Windows display language, and answers a bad
/// command line and a damaged file as the Linux build does.
/// </summary>
public sealed class WindowsBuildTests(WindowsBuildFixture windows) : IClassFixture<WindowsBuildFixture>
{
    /// <summary>
    /// 31,457,280 bytes.
    /// </summary>
    private const long MaxDownloadBytes = 30L * 1024 * 1024;

    /// <summary>
    /// Bounds one run or one wait, not a whole test: in the gear test each wait of the ten rounds
    /// has it anew.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    // Wall time and the allocation figure depend on the machine and the build, not on what the game did.
    private static readonly HashSet<string> MachineFigures = ["wallSeconds", "allocatedBytesPerFrame"];

    /// <summary>
    /// Names of the pictures, without ".png", that the run in the window must save; one missing
    /// picture fails the test.
    /// </summary>
    private static readonly string[] Screens = ["loading", "main-menu", "settings", "credits", "consent", "apps", "share", "race", "win"];

    [Fact]
    public void The_windows_download_is_one_executable_under_30_mb()
    {
        Assert.True(windows.Problem is null, windows.Problem);

        var files = new DirectoryInfo(windows.Folder).GetFiles();
        // Single also fails on a second file beside the executable, which a player would have to
        // keep with it.
        Assert.Equal("PavonaRush3D.exe", Assert.Single(files).Name);
        // The lower bound of 1 turns down an empty file.
        Assert.InRange(files[0].Length, 1, MaxDownloadBytes);
    }

    [Fact]
    public void A_headless_run_plays_and_stores_as_the_linux_build_does()
    {
        Assert.True(windows.Problem is null, windows.Problem);
        using var folders = new PrivateFolders();
        string[] arguments = ["--headless", "--seed", "7", "--autoplay", "path", "--max-levels", "3"];

        // Both builds get the same seed and options, and differ only in where they write, so a
        // difference in the results comes from the build or its system.
        using var linux = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), [.. arguments, "--data-dir", folders.File("linux"), "--report", folders.File("linux.json")]);
        using var run = windows.Run(Timeout, null, windows.RunEnvironment(folders), [.. arguments, "--data-dir", WindowsBuildFixture.WindowsPath(folders.File("windows")), "--report", WindowsBuildFixture.WindowsPath(folders.File("windows.json"))]);

        Assert.True(linux.ExitCode == 0, linux.Transcript());
        Assert.True(run.ExitCode == 0, run.Transcript());
        using var expected = JsonDocument.Parse(File.ReadAllText(folders.File("linux.json")));
        using var report = JsonDocument.Parse(File.ReadAllText(folders.File("windows.json")));
        // The lists are compared in order, so the two reports must also name their figures in the
        // same sequence.
        Assert.Equal(GameFigures(expected), GameFigures(report));
        // Only line endings may differ: those of the Windows file are turned into "\n" before the
        // texts are compared.
        Assert.Equal(File.ReadAllText(Path.Combine(folders.File("linux"), "preferences.json")), File.ReadAllText(Path.Combine(folders.File("windows"), "preferences.json")).ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// In the first two cases the locale alone decides. In the last two the option contradicts it,
    /// so the expected language can come only from the option: a French system with "en" reports
    /// English.
    /// </summary>
    [Theory]
    [InlineData("C.UTF-8", null, "English")]
    [InlineData("fr_FR.UTF-8", null, "French")]
    [InlineData("fr_FR.UTF-8", "en", "English")]
    [InlineData("C.UTF-8", "fr", "French")]
    public void The_language_is_the_windows_display_language_unless_lang_says_otherwise(string locale, string? lang, string expected)
    {
        Assert.True(windows.Problem is null, windows.Problem);
        using var folders = new PrivateFolders();
        string[] arguments = ["--headless", "--seed", "3", "--autoplay", "path", "--max-levels", "1", "--report", WindowsBuildFixture.WindowsPath(folders.File("report.json"))];

        using var run = windows.Run(Timeout, null, windows.RunEnvironment(folders, locale), lang is null ? arguments : [.. arguments, "--lang", lang]);

        Assert.True(run.ExitCode == 0, run.Transcript());
        using var report = JsonDocument.Parse(File.ReadAllText(folders.File("report.json")));
        Assert.Equal(expected, report.RootElement.GetProperty("language").GetString());
    }

    [Fact]
    public void In_its_window_it_reaches_the_race_and_the_end_panel_tours_the_panels_and_keeps_its_files_in_app_data()
    {
        Assert.True(windows.Problem is null, windows.Problem);
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var shots = folders.File("shots");
        // The run gets no --data-dir, so these are the places the game picks by itself:
        // preferences and window placement in the roaming folder, the log in the local one.
        var data = Path.Combine(windows.RoamingAppData, "PavonaRush3D");
        var log = Path.Combine(windows.LocalAppData, "PavonaRush3D", "game.log");

        using var run = windows.Run(Timeout, display.Name, windows.RunEnvironment(folders), "--seed", "5", "--autoplay", "path", "--max-levels", "1", "--more-games", "--screenshot-dir", WindowsBuildFixture.WindowsPath(shots), "--report", WindowsBuildFixture.WindowsPath(folders.File("report.json")));

        Assert.True(run.ExitCode == 0, run.Transcript());
        using var report = JsonDocument.Parse(File.ReadAllText(folders.File("report.json")));
        Assert.Empty(report.RootElement.GetProperty("errors").EnumerateArray());
        Assert.Equal(1, report.RootElement.GetProperty("levelsWon").GetInt32());
        Assert.DoesNotContain(run.Errors.Concat(run.Output), l => l.Contains("built-in font", StringComparison.Ordinal));

        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        // The window size the game stored. Each picture must have exactly this size, so the window
        // has to keep it from the loading screen to the end.
        var size = (placement.RootElement.GetProperty("width").GetInt32(), placement.RootElement.GetProperty("height").GetInt32());
        foreach (var screen in Screens)
        {
            var path = Path.Combine(shots, screen + ".png");
            Assert.True(File.Exists(path), $"{screen}.png was not saved.\n{run.Transcript()}");
            var frame = new CapturedFrame(File.ReadAllBytes(path));
            Assert.Equal(size, (frame.Width, frame.Height));
            // The file being there is not enough: a picture of one even colour has no spread and
            // fails the lower bound of 60.
            Assert.InRange(frame.LuminanceSpread(), 60, 255);
        }

        Assert.Contains("\"CurrentLevel\"", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
        Assert.True(File.Exists(log), $"No log at {log}.");

        // Each line lands after the last: none written over another.
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.Contains(" Start-up: ", StringComparison.Ordinal));
        // A line starts with a UTC time to the millisecond, with two spaces, or with an ellipsis.
        // The ^ is repeated because | splits the whole pattern; without it, two spaces anywhere in
        // a line would pass.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z |^  |^\u2026", l));
    }

    [Fact]
    public void A_click_with_no_hold_on_the_gear_opens_the_settings_every_time()
    {
        Assert.True(windows.Problem is null, windows.Problem);
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var tracePath = folders.File("trace.txt");
        // Started and not run to its end, since the clicks need a live game; --max-seconds ends it
        // if the test does not.
        using var game = ChildProgram.Start(WindowsBuildFixture.Wine, display.Name, windows.RunEnvironment(folders), windows.Executable, "--ui-trace", WindowsBuildFixture.WindowsPath(tracePath), "--data-dir", WindowsBuildFixture.WindowsPath(folders.File("data")), "--max-seconds", "600");
        var trace = new UiTraceReader(tracePath, game.Transcript);
        var xdo = new XdoTool(display.Name);
        string? window = null;
        // The search gives null until the window exists. The lambda keeps its last result in
        // window, so after this assertion it is set, which the uses with ! below rely on.
        Assert.True(Poll.Until(() => (window = xdo.FindWindow()) is not null, Timeout), "the game's window did not appear:\n" + game.Transcript());
        var gear = trace.WaitForBlock("menu", Timeout)["Left/ButtonSettings"];

        // A quick click could be lost between two frames only now and then, so one success would
        // prove little; each of ten must open the panel.
        for (var i = 0; i < 10; i++)
        {
            xdo.Run("mousemove", "--sync", "--window", window!, $"{gear.X}", $"{gear.Y}");
            xdo.Run("click", "1");
            trace.WaitForLine("panel SettingsContainer", Timeout);
            // The key goes to the window that has the focus, so the focus is set before Escape is
            // sent.
            xdo.Run("windowfocus", "--sync", window!);
            xdo.Run("key", "--delay", "80", "Escape");
            // Without this wait the next round's click could meet the panel still open instead of
            // the gear.
            trace.WaitForLine("closed SettingsContainer", Timeout);
        }
    }

    [Fact]
    public void A_bad_option_ends_with_status_2_and_one_line()
    {
        Assert.True(windows.Problem is null, windows.Problem);
        using var folders = new PrivateFolders();

        using var run = windows.Run(Timeout, null, windows.RunEnvironment(folders), "--headless", "--max-levels", "zero");

        Assert.Equal(2, run.ExitCode);
        // The complaint belongs on the error stream alone, in one line that names the option.
        Assert.Empty(run.Output);
        Assert.Contains("--max-levels", Assert.Single(run.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// 3.2 is the last version before the 3.3 required, so it tries the very edge of the check; 2.1
    /// lies well below it.
    /// </summary>
    [Theory]
    [InlineData("2.1")]
    [InlineData("3.2")]
    public void A_driver_older_than_opengl_3_3_is_named_in_one_line_and_status_1(string offered)
    {
        Assert.True(windows.Problem is null, windows.Problem);
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var environment = windows.RunEnvironment(folders);
        // Mesa reads this variable and reports the given version as its own, which makes the
        // software renderer pass for an old driver.
        environment["MESA_GL_VERSION_OVERRIDE"] = offered;

        using var run = windows.Run(Timeout, display.Name, environment, "--max-seconds", "5", "--data-dir", WindowsBuildFixture.WindowsPath(folders.File("data")));

        Assert.True(run.ExitCode == 1, run.Transcript());
        Assert.Equal($"Pavona Rush 3D needs OpenGL 3.3, and the graphics driver offers only OpenGL {offered}.", Assert.Single(run.Errors));
    }

    [Fact]
    public void A_damaged_preference_file_is_set_aside_and_the_run_stores_anew()
    {
        Assert.True(windows.Problem is null, windows.Problem);
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        Directory.CreateDirectory(data);
        // Cut off after the colon, as by a write that stopped midway, so it cannot be parsed as
        // JSON.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"CurrentLevel\": ");

        using var run = windows.Run(Timeout, null, windows.RunEnvironment(folders), "--headless", "--seed", "7", "--autoplay", "path", "--max-levels", "1", "--data-dir", WindowsBuildFixture.WindowsPath(data));

        Assert.True(run.ExitCode == 0, run.Transcript());
        // The end of the new name varies, so it is matched by pattern; none or two such files fail
        // the test.
        var aside = Assert.Single(Directory.GetFiles(data, "preferences.json.damaged-*"));
        // Set aside means kept as it was: the damaged text must still be there, character for
        // character.
        Assert.Equal("{\"CurrentLevel\": ", File.ReadAllText(aside));
        // Parsing is itself the check: it throws unless the file stored anew is whole JSON.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Contains(run.Errors.Concat(run.Output), l => l.Contains("preferences.json", StringComparison.Ordinal));
    }


    /// <summary>
    /// Turns each top-level figure into text, such as "levelsWon=3", leaving out those in
    /// MachineFigures. The raw text is kept, so 1 and 1.0 count as different, and nested values
    /// must match in order and spacing too. A new figure in the report is compared by default; one
    /// that depends on the machine has to be added to MachineFigures.
    /// </summary>
    private static List<string> GameFigures(JsonDocument report) =>
        [.. report.RootElement.EnumerateObject().Where(p => !MachineFigures.Contains(p.Name)).Select(p => $"{p.Name}={p.Value.GetRawText()}")];

}
