/*
 * Turns the raw argument array into a GameOptions and passes it to a callback, so parsing stays
 * separate from playing. Run declares the options, narrows the library's built-in forms, parses,
 * and then makes its own checks in order: parse errors, the two desktop-entry flags together,
 * stray directives. Only a line that passes them all reaches Invoke, which calls the callback or
 * answers help or version. Value parsers share Token to read the word and Reject to record an
 * error; their return value after a rejection is never used, because the recorded error ends Run
 * first. MayOpenWindow works apart from this, on unparsed words.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using PavonaRush.Engine.Raylib;

namespace PavonaRush.App;

/// <summary>
/// The command line of the executable. A bad option or value prints one line and gives exit status
/// <see cref="UsageError"/>; <c>--help</c> lists every option.
/// </summary>
public static partial class GameCommand
{
    /// <summary>Exit status of a bad command line.</summary>
    public const int UsageError = 2;

    // The options that end a run without a window, each also in its forms with a value ("--headless=true").
    private static readonly string[] WindowlessOptions =
        ["--headless", "--help", "-h", "--version", "--install-desktop-entry", "--uninstall-desktop-entry"];

    /// <summary>
    /// A guess from <paramref name="args"/> before they are parsed: false when they name an option that ends the
    /// run without a window (headless, help, version, the desktop entry). True does not promise a window: the line
    /// may still be refused.
    /// </summary>
    public static bool MayOpenWindow(IEnumerable<string> args) => !args.Any(arg => WindowlessOptions.Any(option =>
        arg.StartsWith(option, StringComparison.Ordinal) && (arg.Length == option.Length || arg[option.Length] is '=' or ':')));

    /// <summary>Parses <paramref name="args"/>; on success hands the options to <paramref name="run"/> and returns its status.</summary>
    public static int Run(string[] args, Func<GameOptions, int> run, TextWriter output, TextWriter error)
    {
        // An option that ends the run without a window must also be named in WindowlessOptions,
        // since MayOpenWindow compares raw words and knows nothing of the options declared here.
        var headless = new Option<bool>("--headless") { Description = "Run without a window, on a simulated clock (for tests, benchmarks and balancing)." };
        // Nullable, so that a seed of 0 stays distinct from no seed given: the first arrives as 0,
        // the second as null.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random numbers, for a repeatable run.",
            HelpName = "N",
            CustomParser = r => ParseWhole(r, 0, int.MaxValue),
        };
        // Left out, this arrives as null, which Composition.TryInstall reads together with
        // Headless to choose between storing in memory and storing on disk.
        var dataDir = PathOption("--data-dir", "DIR", "Folder for stored preferences and data (default: the user's data folder; headless: kept in memory).");
        // The pattern takes two or three letters and at most one further part of two to eight
        // letters or digits, after "-" or "_". So "fr", "en-GB" and "fr_CA" pass, while "f" and
        // "zh-Hant-TW" are refused. Only the shape is checked, not whether the language has texts.
        var lang = new Option<string?>("--lang")
        {
            Description = "Language code to use instead of the system's, for example fr or en.",
            HelpName = "CODE",
            CustomParser = r => Accept(r, LanguageCode().IsMatch(Token(r)), "a language code such as fr or en-GB"),
        };
        var autoplay = new Option<AutoplayMode>("--autoplay")
        {
            Description = "Let the program play: path (follows the hidden path), idle (taps to start, never swipes), random (taps and swipes at random).",
            HelpName = "path|idle|random",
            CustomParser = ParseAutoplay,
        };
        // Zero is refused, so having no limit is expressed only by leaving the option out, which
        // gives null. The stall time in the help text comes from the constant and follows it when
        // it changes.
        var maxLevels = new Option<int?>("--max-levels")
        {
            Description = $"End after this many finished levels (won or lost); a headless run in which no level finishes for {GameSession.HeadlessStallSeconds:0} s of game time stops with an error.",
            HelpName = "N",
            CustomParser = r => ParseWhole(r, 1, 1_000_000),
        };
        var maxSeconds = new Option<double?>("--max-seconds")
        {
            Description = $"End after this many seconds of game time (simulated when headless; a headless run with no limit stops after {GameOptions.DefaultHeadlessSeconds:0}).",
            HelpName = "S",
            CustomParser = ParseSeconds,
        };
        var report = PathOption("--report", "FILE", "Write a JSON report of the run to this file.");
        var screenshots = PathOption("--screenshot-dir", "DIR", "Save screenshots of the main menu, the race, the end panel and the service panels into this folder (window only).");
        var uiTrace = PathOption("--ui-trace", "FILE", "Append where the buttons of the main menu and of each panel are, for scripts that click them (window only).");
        var installEntry = new Option<bool>("--install-desktop-entry") { Description = "Add the game to this user's application menu (a desktop entry and its icon under $XDG_DATA_HOME), then end." };
        var uninstallEntry = new Option<bool>("--uninstall-desktop-entry") { Description = "Remove what --install-desktop-entry added, then end." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Run the window without a frame cap or vertical sync, as fast as frames can be drawn (for measurements)." };
        var msaa = new Option<Multisampling>("--msaa")
        {
            Description = "Smooth edges with 4x multisampling (on) or not (off); by default on, except on a software renderer such as llvmpipe.",
            HelpName = "on|off",
            CustomParser = ParseMultisampling,
        };
        // The lower bound of 1 agrees with the FrameMarks constructor, which throws below 1 and
        // later divides by this number to find the frames to mark.
        var frameMarks = new Option<int?>("--frame-marks")
        {
            Description = "Write \"first frame drawn\" when the first frame is shown, then every N frames \"frames drawn: COUNT, race: yes|no\" (window only, for measurements).",
            HelpName = "N",
            CustomParser = r => ParseWhole(r, 1, 1_000_000),
        };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line in the terminal, not only warnings and errors (the log file keeps them all)." };
        var moreGames = new Option<bool>("--more-games") { Description = "Add the studio's more-games row to the settings panel, to try the more-apps panel." };

        // A new option has to appear in three places: its declaration, this list and the
        // GameOptions initializer below. Without this list the parser would refuse it as an
        // unknown word.
        var root = new RootCommand("Pavona Rush 3D: roll your cube across the hidden path before the bot does.")
        {
            headless, seed, dataDir, lang, autoplay, maxLevels, maxSeconds, report, screenshots, uiTrace, moreGames,
            installEntry, uninstallEntry, uncapped, msaa, frameMarks, verbose,
        };
        // Has to come before Parse, which reads the option and directive lists as they stand at
        // that moment.
        KeepOnlyDocumentedForms(root);
        // Runs only from Invoke at the end of the method, so the checks after parsing come before
        // it. An option not given yields its type's default: null for the nullable ones, false for
        // the flags, None for autoplay.
        root.SetAction(result => run(new GameOptions
        {
            Headless = result.GetValue(headless),
            Seed = result.GetValue(seed),
            DataDirectory = result.GetValue(dataDir),
            Language = result.GetValue(lang),
            Autoplay = result.GetValue(autoplay),
            MaxLevels = result.GetValue(maxLevels),
            MaxSeconds = result.GetValue(maxSeconds),
            ReportFile = result.GetValue(report),
            ScreenshotDirectory = result.GetValue(screenshots),
            MoreGames = result.GetValue(moreGames),
            UiTraceFile = result.GetValue(uiTrace),
            Uncapped = result.GetValue(uncapped),
            Multisampling = result.GetValue(msaa),
            FrameMarks = result.GetValue(frameMarks),
            Verbose = result.GetValue(verbose),
            DesktopEntry = result.GetValue(installEntry) ? DesktopEntryAction.Install
                : result.GetValue(uninstallEntry) ? DesktopEntryAction.Uninstall
                : DesktopEntryAction.None,
        }));

        // No response files ("@file" is an ordinary word, so a path may start with "@") and no bundles of
        // one-letter options (so "-headless" is an unknown word, not "-h" and more).
        var parsed = root.Parse(args, new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null });
        // Catches both the parser's own complaints and those added by Reject. Only the first is
        // printed, to keep the output to one line. Letting Invoke meet the errors instead would
        // bring the library's own report and exit status.
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"PavonaRush3D: {OneLine(parsed.Errors[0].Message)} (see --help)");
            return UsageError;
        }

        // Either flag is valid alone, so the parser does not object to the pair, and the
        // conditional in the initializer would quietly pick Install. Values count, not presence:
        // "--install-desktop-entry=false" beside the other flag passes.
        if (parsed.GetValue(installEntry) && parsed.GetValue(uninstallEntry))
        {
            error.WriteLine("PavonaRush3D: --install-desktop-entry and --uninstall-desktop-entry cannot be given together. (see --help)");
            return UsageError;
        }

        // The parser takes a leading "[word]" for a directive and drops it silently, even with none declared.
        if (parsed.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is { } directive)
        {
            error.WriteLine($"PavonaRush3D: Unrecognized command or argument '{OneLine(directive.Value)}'. (see --help)");
            return UsageError;
        }

        // With the default handler off, an exception thrown by the callback reaches the caller of
        // Run instead of becoming a library message and status. Help and version text go to the
        // given writers.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Help answers to "--help" and "-h" only, as the help lists it (not the "/h", "/?" and "-?" of other
    /// systems), and no "[directive]" words are taken.
    /// </summary>
    private static void KeepOnlyDocumentedForms(RootCommand root)
    {
        // Walks backwards so that removing an entry does not shift those still to be visited.
        for (var i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is HelpOption)
            {
                root.Options.RemoveAt(i);
            }
        }

        // Added after the loop, which would otherwise remove this one too.
        root.Options.Add(new HelpOption("--help", "-h"));
        root.Directives.Clear();
    }

    /// <summary>
    /// Refuses an empty or blank word, but does not look at the disk; a folder or file that does
    /// not exist passes, and the text is kept untrimmed.
    /// </summary>
    private static Option<string?> PathOption(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r => Accept(r, !string.IsNullOrWhiteSpace(Token(r)), "a path"),
    };

    /// <summary>
    /// An empty string stands for a missing word, so the parsers and Reject can use the result
    /// without a null check.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;

    /// <summary>
    /// The caller works out the validity beforehand; this only turns it into the word itself or a
    /// recorded error with null.
    /// </summary>
    private static string? Accept(ArgumentResult result, bool valid, string expected)
    {
        var token = Token(result);
        if (valid)
        {
            return token;
        }

        Reject(result, expected);
        return null;
    }

    private static void Reject(ArgumentResult result, string expected)
    {
        // The parent result carries the option's name with its dashes, giving for instance "--seed
        // expects a whole number from 0 to 2147483647, not 'abc'."
        var name = result.Parent is OptionResult option ? option.Option.Name : "the option";
        result.AddError($"{name} expects {expected}, not '{Token(result)}'.");
    }

    private static int? ParseWhole(ArgumentResult result, int min, int max)
    {
        // NumberStyles.None allows digits only, so "+5", "1,000" and " 5" fail whatever the
        // system's culture. A number too large for an int, such as 2147483648, makes TryParse
        // false and is rejected like any other bad word. Both bounds are inclusive.
        if (int.TryParse(Token(result), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        Reject(result, $"a whole number from {min} to {max}");
        return null;
    }

    private static double? ParseSeconds(ArgumentResult result)
    {
        // Accepts "90", "1.5" and ".5", always with a point, but no sign or exponent, so "1e3" is
        // refused. The comparisons also shut out 0, NaN, infinity and anything over ten million.
        if (double.TryParse(Token(result), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= 1e7)
        {
            return value;
        }

        Reject(result, "a number of seconds above 0");
        return null;
    }

    private static AutoplayMode ParseAutoplay(ArgumentResult result)
    {
        // The match is exact and in lower case: "Path" is refused, and so is "none", since nobody
        // playing is expressed by omitting the option.
        switch (Token(result))
        {
            case "path":
                return AutoplayMode.Path;
            case "idle":
                return AutoplayMode.Idle;
            case "random":
                return AutoplayMode.Random;
            default:
                Reject(result, "path, idle or random");
                return AutoplayMode.None;
        }
    }

    private static Multisampling ParseMultisampling(ArgumentResult result)
    {
        switch (Token(result))
        {
            case "on":
                return Multisampling.On;
            case "off":
                return Multisampling.Off;
            default:
                Reject(result, "on or off");
                return Multisampling.Auto;
        }
    }

    // The parser's message on one line; any other control character (of a bad argument) is shown escaped, never
    // sent raw to the terminal.
    private static string OneLine(string message)
    {
        // Splitting, trimming and dropping empty pieces turns a run of breaks and tabs into one
        // space: "a\r\n\tb" becomes "a b".
        var line = string.Join(' ', message.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        if (!line.Any(char.IsControl))
        {
            return line;
        }

        var escaped = new StringBuilder(line.Length + 16);
        foreach (var c in line)
        {
            _ = char.IsControl(c) ? escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}") : escaped.Append(c);
        }

        return escaped.ToString();
    }

    // \z, not $: "$" would also match before a final line feed.
    [GeneratedRegex(@"\A[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})?\z")]
    private static partial Regex LanguageCode();
}
