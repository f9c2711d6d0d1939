/*
 * Feeds argument arrays to GameCommand.Run with a callback that records the options instead of
 * starting a game, then checks the status, the recorded runs and both text outputs. Tables of
 * rejected, accepted and help lines drive the theories through the private Run helper. One more
 * table compares MayOpenWindow, which guesses from the raw arguments, with what the full parse
 * leads to. Each test case has its own response file on disk, made by the constructor and deleted
 * by Dispose.
 */
using PavonaRush.Engine.Raylib;

namespace PavonaRush.App.Tests;

/// <summary>The command line as the executable parses it, through <see cref="GameCommand.Run"/>.</summary>
public sealed class GameCommandTests : IDisposable
{
    /// <summary>Stands for the path of a response file that exists and holds <c>--headless</c>.</summary>
    private const string ResponseFile = "{response-file}";

    private readonly string responseFile = Path.Combine(Path.GetTempPath(), $"pavona-args-{Guid.NewGuid():N}.rsp");

    /// <summary>
    /// The file has to exist with valid options in it. If the parser expanded it, the line would be
    /// accepted and a run recorded, so the rejection rows would fail.
    /// </summary>
    public GameCommandTests() => File.WriteAllText(responseFile, "--headless\n--max-levels 1\n");

    public void Dispose() => File.Delete(responseFile);

    /// <summary>
    /// Covers forms a command line parser may accept by itself, such as bundled short options,
    /// slash aliases, bracketed directives and response files, then values that are malformed,
    /// missing or out of range. Language values with a space or line break at either end are
    /// refused, not trimmed.
    /// </summary>
    public static TheoryData<string[]> RejectedCommandLines => new()
    {
        { ["-headless"] },
        { ["-hx"] },
        { ["-hv"] },
        { ["-h-lang", "fr"] },
        { ["/h"] },
        { ["/?"] },
        { ["-?"] },
        { ["[suggest]"] },
        { ["@" + ResponseFile] },
        { ["--headless", "@" + ResponseFile] },
        { ["@/dev/null"] },
        { ["--lang", "en\n"] },
        { ["--lang", "fr\r\n"] },
        { ["--lang", " fr"] },
        { ["--lang", "fr "] },
        { ["--lang", "en\nfr"] },
        { ["--lang", "fr_FR.UTF-8"] },
        { ["--lang", "é"] },
        { ["--lang", ""] },
        { ["--seed", "1\n"] },
        { ["--msaa", "auto"] },
        { ["--msaa", "ON"] },
        { ["--msaa"] },
        { ["--uncapped", "yes"] },
        { ["--frame-marks", "0"] },
        { ["--frame-marks", "-5"] },
        { ["--frame-marks", "ten"] },
        { ["--verbose", "yes"] },
    };

    /// <summary>
    /// Each row carries a function that picks the one field to compare. Rows with no arguments pin
    /// the defaults, and the rows with @ in a value show that it is kept as plain text there.
    /// </summary>
    public static TheoryData<string[], Func<GameOptions, object?>, object?> AcceptedCommandLines => new()
    {
        { ["--lang", "fr"], o => o.Language, "fr" },
        { ["--lang", "en-GB"], o => o.Language, "en-GB" },
        { ["--lang", "pt_BR"], o => o.Language, "pt_BR" },
        { ["--report", "@report.json"], o => o.ReportFile, "@report.json" },
        { ["--data-dir", "@data"], o => o.DataDirectory, "@data" },
        { ["--headless", "--max-levels", "3"], o => o.MaxLevels, 3 },
        { [], o => o.Multisampling, Multisampling.Auto },
        { ["--msaa", "on"], o => o.Multisampling, Multisampling.On },
        { ["--msaa", "off"], o => o.Multisampling, Multisampling.Off },
        { [], o => o.Uncapped, false },
        { ["--uncapped"], o => o.Uncapped, true },
        { [], o => o.FrameMarks, null },
        { ["--frame-marks", "60"], o => o.FrameMarks, 60 },
        { [], o => o.Verbose, false },
        { ["--verbose"], o => o.Verbose, true },
    };

    public static TheoryData<string> HelpAliases => new() { "--help", "-h" };

    /// <summary>
    /// The second value is the visible text, a backslash followed by u and four hex digits, not the
    /// character itself. The last row is a control character above the ASCII range, which needs
    /// escaping just as escape and bell do.
    /// </summary>
    [Theory]
    [InlineData("fr\u001b[31m", "\\u001B")]
    [InlineData("fr\u0007", "\\u0007")]
    [InlineData("fr\u009b2J", "\\u009B")]
    public void Control_characters_of_a_bad_argument_are_shown_escaped_in_the_error_line(string value, string shown)
    {
        var (status, _, _, error) = Run(["--lang", value]);

        Assert.Equal(GameCommand.UsageError, status);
        var line = Assert.Single(Lines(error));
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains(shown, line, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(RejectedCommandLines))]
    public void A_command_line_outside_the_documented_options_gets_one_line_and_runs_nothing(string[] arguments)
    {
        var (status, runs, output, error) = Run(arguments);

        Assert.Equal(GameCommand.UsageError, status);
        Assert.Empty(runs);
        // Standard output stays empty on a usage error, so a script reading it never mistakes the
        // complaint for a result.
        Assert.Equal(string.Empty, output);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith("PavonaRush3D: ", line);
    }

    [Theory]
    [MemberData(nameof(AcceptedCommandLines))]
    public void Documented_options_reach_the_run_as_given(string[] arguments, Func<GameOptions, object?> field, object? expected)
    {
        var (status, runs, _, error) = Run(arguments);

        // The error text is the assertion's message, so a failing row shows why the parser refused
        // it.
        Assert.True(status == 0, error);
        Assert.Equal(expected, field(Assert.Single(runs)));
    }

    [Theory]
    [MemberData(nameof(HelpAliases))]
    public void The_help_aliases_list_the_options_and_run_nothing(string alias)
    {
        var (status, runs, output, _) = Run([alias]);

        Assert.Equal(0, status);
        Assert.Empty(runs);
        Assert.Contains("--max-levels", output);
        Assert.Contains("-h, --help", output);
        Assert.DoesNotContain("/?", output);
    }

    /// <summary>
    /// An option name counts only as a whole argument or when = or : follows it. The value
    /// /tmp/--headless merely contains it and --headless.json merely begins with it, so both lines
    /// may still open a window.
    /// </summary>
    public static TheoryData<string[], bool> EarlyWindowGuesses => new()
    {
        { [], true },
        { ["--uncapped", "--lang", "fr", "--seed", "3"], true },
        { ["--data-dir", "/tmp/--headless"], true },
        { ["--report", "--headless.json", "--max-seconds", "1"], true },
        { ["--headless"], false },
        { ["--max-levels", "3", "--headless"], false },
        { ["--headless=true", "--max-levels", "1"], false },
        { ["--headless:true", "--max-levels", "1"], false },
        { ["--help"], false },
        { ["-h"], false },
        { ["--version"], false },
        { ["--install-desktop-entry"], false },
        { ["--uninstall-desktop-entry"], false },
    };

    [Theory]
    [MemberData(nameof(EarlyWindowGuesses))]
    public void The_guess_made_before_parsing_says_no_window_only_for_a_line_that_opens_none(string[] arguments, bool mayOpenWindow)
    {
        Assert.Equal(mayOpenWindow, GameCommand.MayOpenWindow(arguments));

        // The parser agrees: a line guessed windowless never reaches a window run, and the others do.
        var (status, runs, _, error) = Run(arguments);
        Assert.True(status == 0, error);
        // Help and version lines record no run, so the count is 0. Headless and desktop entry
        // lines record one run, which the other two conditions rule out.
        var opensWindow = runs.Count == 1 && !runs[0].Headless && runs[0].DesktopEntry == DesktopEntryAction.None;
        Assert.Equal(mayOpenWindow, opensWindow);
    }

    private (int Status, List<GameOptions> Runs, string Output, string Error) Run(string[] arguments)
    {
        var runs = new List<GameOptions>();
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The tables are static and cannot know the path each instance makes, so the placeholder
        // is swapped for it here, just before parsing.
        var expanded = arguments.Select(a => a.Replace(ResponseFile, responseFile, StringComparison.Ordinal)).ToArray();
        var status = GameCommand.Run(expanded, options => { runs.Add(options); return 0; }, output, error);
        return (status, runs, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The break that ends the last line would otherwise add an empty piece, and a single line
    /// would count as two.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
