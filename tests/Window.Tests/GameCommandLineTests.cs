/*
 * Runs the built game as a child process under chosen arguments and environments, then judges it
 * from outside: exit status, lines on standard output and error, the JSON report and the files in
 * its data folder. Each test creates its own PrivateFolders and hands its environment to
 * ChildProgram.Run, which blocks until the game ends, so reports and logs are read only after
 * that. No display is passed in these tests. Tests that play levels fix a seed, because their
 * expected counts depend on how the run unfolds.
 */
using System.Text.Json;
using PavonaRush.Machine;

namespace PavonaRush.Window.Tests;

/// <summary>The game's command line and its headless runs, through the real executable.</summary>
public sealed class GameCommandLineTests
{
    /// <summary>
    /// Limits the real time of one child run, not game time. When it passes, ChildProgram.Run kills
    /// the game and fails the test with its transcript. A test that starts two games allows this
    /// much for each.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Help_lists_every_option()
    {
        using var folders = new PrivateFolders();
        using var game = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), "--help");

        Assert.Equal(0, game.ExitCode);
        var help = string.Join('\n', game.Output);
        // Only the options in this array are checked, so a new option needs an entry here to be
        // covered.
        foreach (var option in new[] { "--headless", "--seed", "--data-dir", "--lang", "--autoplay", "--max-levels", "--max-seconds", "--report", "--screenshot-dir" })
        {
            Assert.Contains(option, help);
        }
    }

    /// <summary>
    /// Each row is one whole argument list, gathered by the params array: unknown options, values
    /// out of range or of the wrong kind, a missing value, a stray word. "@/dev/zero" never reaches
    /// an end when read, so a game that expanded it as a file of arguments would run into the
    /// timeout. "en\n" must be refused although it differs from a valid language only by its line
    /// break.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--seed", "soon")]
    [InlineData("--seed", "-4")]
    [InlineData("--autoplay", "walk")]
    [InlineData("--max-levels", "0")]
    [InlineData("--max-seconds", "never")]
    [InlineData("--lang", "français")]
    [InlineData("--report")]
    [InlineData("--headless", "extra")]
    [InlineData("-headless")]
    [InlineData("-hx")]
    [InlineData("@/dev/zero")]
    [InlineData("--lang", "en\n")]
    public void A_bad_command_line_gets_one_line_and_status_2(params string[] arguments)
    {
        using var folders = new PrivateFolders();
        using var game = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), arguments);

        Assert.Equal(2, game.ExitCode);
        // Errors holds one entry per line, so a message that echoed the line break of "en\n"
        // unescaped would count as two and fail here.
        Assert.Single(game.Errors);
        Assert.StartsWith("PavonaRush3D: ", game.Errors[0]);
        Assert.Empty(game.Output);
    }

    /// <summary>Locale values, odd and ordinary, with the language the game's texts take under each.</summary>
    public static TheoryData<string, string> Locales => new()
    {
        { "@", "English" }, { "a b", "English" }, { "ü", "English" }, { ".", "English" }, { "-", "English" },
        { "_", "English" }, { "a", "English" }, { "fr FR", "English" }, { "fr\tFR", "English" }, { "français", "English" },
        { "🙂", "English" }, { "fr__FR", "French" }, { "-fr", "English" }, { "@euro", "English" }, { ".UTF-8", "English" },
        { "fr_FR@", "French" }, { "fr_FR.", "French" }, { "fr@euro", "French" }, { "fr_FR.UTF-8", "French" }, { "fr", "French" },
        { "fr_CA", "French" }, { "fr_FR.ISO-8859-15", "French" }, { "fr_FR.UTF-8@latin", "French" }, { "de_DE.UTF-8", "English" },
        { "en_US", "English" }, { "en-GB", "English" }, { "xx_YY", "English" }, { "zz", "English" }, { "C", "English" },
        { "C.UTF-8", "English" }, { "POSIX", "English" }, { "", "English" },
    };

    /// <summary>
    /// Only a language part of exactly "fr" gives French, whatever territory, codeset or modifier
    /// follows: "fr_FR.UTF-8@latin" is French, while "français" and "-fr" fall back to English.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locales))]
    public void Any_locale_starts_the_game_in_english_or_french(string locale, string language)
    {
        using var folders = new PrivateFolders();
        var environment = folders.Environment();
        // A null value makes ChildProgram remove the variable. LC_ALL and LC_MESSAGES take
        // precedence over LANG by POSIX rules, so one inherited from the machine running the tests
        // could hide the locale under test.
        environment["LC_ALL"] = null;
        environment["LC_MESSAGES"] = null;
        environment["LANG"] = locale;
        var report = folders.File("report.json");

        // Past the loading wait, so that the main scene has chosen the language of its texts.
        using var game = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, environment, "--headless", "--max-seconds", "12", "--report", report);

        Assert.True(game.ExitCode == 0, game.Transcript());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(language, json.RootElement.GetProperty("language").GetString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_warnings_and_errors_or_every_line_when_verbose_and_the_log_file_keeps_them_all(bool verbose)
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        string[] arguments = ["--headless", "--seed", "3", "--autoplay", "idle", "--max-seconds", "40", "--data-dir", data];

        // Idle taps to start and never swipes, so the bot lands again and again, logging each move it learns.
        using var game = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), verbose ? [.. arguments, "--verbose"] : arguments);

        Assert.True(game.ExitCode == 0, game.Transcript());
        // The log lies under the data folder, which is why the test names that folder itself.
        // Lines in the file carry a prefix ending in the level, such as " info ", while the
        // terminal shows the bare message.
        var file = File.ReadAllLines(Path.Combine(data, "state", "game.log"));
        Assert.Contains(file, l => l.EndsWith(" info Démarrage", StringComparison.Ordinal));
        Assert.Contains(file, l => l.Contains(" info ADD ", StringComparison.Ordinal));
        // Comparing with the flag checks both directions: the line must appear with --verbose and
        // must be absent without it.
        Assert.True(verbose == game.Errors.Contains("Démarrage"), game.Transcript());
        Assert.True(verbose == game.Errors.Any(l => l.StartsWith("ADD ", StringComparison.Ordinal)), game.Transcript());
        if (!verbose)
        {
            // Passes on an empty list too, so a quiet run may print nothing at all.
            Assert.All(game.Errors, l => Assert.Matches("^(warning|error): ", l));
        }
    }

    /// <summary>
    /// Simulating 1800 s at 60 frames a second takes 108,000 frames, hence a longer limit than the
    /// shared one: ten minutes is enough from 180 frames a second upwards.
    /// </summary>
    [Fact]
    public void A_headless_run_whose_levels_never_finish_stops_with_an_error()
    {
        using var folders = new PrivateFolders();
        var report = folders.File("report.json");

        // Nobody taps, so the first level never starts; the run gives up after the stall limit of game time.
        using var game = ChildProgram.Run(BuiltPrograms.Game, TimeSpan.FromMinutes(10), null, folders.Environment(), "--headless", "--seed", "4", "--max-levels", "1", "--report", report);

        Assert.True(game.ExitCode == 1, game.Transcript());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var error = Assert.Single(json.RootElement.GetProperty("errors").EnumerateArray()).GetString();
        Assert.Contains("no level finished in 1800 s of game time", error);
        // Precision 0 rounds both sides to whole seconds, so a final fraction of a second does not
        // matter.
        Assert.Equal(1800, json.RootElement.GetProperty("simulatedSeconds").GetDouble(), 0);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_fails()
    {
        using var folders = new PrivateFolders();
        using var game = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), "--autoplay", "path");

        Assert.NotEqual(0, game.ExitCode);
        // Compares the whole list, so any further line on standard error fails the test as well.
        Assert.Equal([DisplayCheck.MissingDisplayMessage], game.Errors);
    }

    [Fact]
    public void Following_the_path_wins_every_level_and_the_report_tells_the_run()
    {
        using var folders = new PrivateFolders();
        var report = folders.File("report.json");
        using var game = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), "--headless", "--seed", "11", "--autoplay", "path", "--max-levels", "3", "--report", report);

        Assert.True(game.ExitCode == 0, game.Transcript());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(3, root.GetProperty("levelsWon").GetInt32());
        Assert.Equal(0, root.GetProperty("levelsLost").GetInt32());
        Assert.Equal(0, root.GetProperty("playerFalls").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());

        // Three wins with the default level count: the taps after the first two stored levels 2 and 3, and the
        // run's end on the third win screen stores the level that the next tap would have, 4.
        Assert.Equal(4, root.GetProperty("storedLevel").GetInt32());
        var frames = root.GetProperty("frames").GetInt64();
        var seconds = root.GetProperty("simulatedSeconds").GetDouble();
        // One frame is a sixtieth of a simulated second; both sides are compared rounded to one
        // decimal.
        Assert.Equal(frames / 60.0, seconds, 1);
        Assert.True(seconds > 10 + 3, "the loading wait and three levels take simulated time");
        Assert.True(root.GetProperty("wallSeconds").GetDouble() < seconds, "a headless run is faster than real time");
        // Only the presence of this figure is checked, not its value.
        Assert.True(root.TryGetProperty("allocatedBytesPerFrame", out _));
    }

    [Fact]
    public void An_idle_player_loses_to_the_bot_and_the_same_seed_replays_the_same_run()
    {
        using var folders = new PrivateFolders();
        // Ends with --report so that each run can append its own file name. Fresh folders for each
        // run keep the first from affecting the second.
        string[] arguments = ["--headless", "--seed", "5", "--autoplay", "idle", "--max-levels", "1", "--report"];
        using var first = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), [.. arguments, folders.File("a.json")]);
        using var second = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), [.. arguments, folders.File("b.json")]);

        using var a = JsonDocument.Parse(File.ReadAllText(folders.File("a.json")));
        using var b = JsonDocument.Parse(File.ReadAllText(folders.File("b.json")));
        Assert.Equal(0, a.RootElement.GetProperty("levelsWon").GetInt32());
        Assert.Equal(1, a.RootElement.GetProperty("levelsLost").GetInt32());
        Assert.Equal(1, a.RootElement.GetProperty("storedLevel").GetInt32());
        // Compares counts that follow from the simulation; wallSeconds is left out because it
        // varies with the machine's speed.
        foreach (var name in new[] { "frames", "botFalls", "playerFalls", "levelsLost" })
        {
            Assert.Equal(a.RootElement.GetProperty(name).GetInt64(), b.RootElement.GetProperty(name).GetInt64());
        }
    }

    /// <summary>
    /// Both runs get the same --data-dir, the only thing that carries the level over, since their
    /// other folders differ or are passed anew.
    /// </summary>
    [Fact]
    public void A_data_folder_keeps_the_level_reached_for_the_next_run_and_a_time_limit_ends_the_run()
    {
        using var folders = new PrivateFolders();
        var data = folders.File("data");
        using var won = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), "--headless", "--seed", "2", "--autoplay", "path", "--max-levels", "2", "--data-dir", data);
        Assert.True(won.ExitCode == 0, won.Transcript());
        Assert.Contains("\"CurrentLevel\"", File.ReadAllText(Path.Combine(data, "preferences.json")));

        var report = folders.File("report.json");
        using var next = ChildProgram.Run(BuiltPrograms.Game, Timeout, null, folders.Environment(), "--headless", "--seed", "2", "--autoplay", "random", "--max-seconds", "30", "--data-dir", data, "--report", report);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The first run ended on the win screen of level 2, so this one starts on level 3.
        Assert.Equal(3, json.RootElement.GetProperty("storedLevel").GetInt32());
        // Random play sets no level limit, so --max-seconds is what ends this run.
        Assert.Equal(30.0, json.RootElement.GetProperty("simulatedSeconds").GetDouble(), 0);
    }
}
