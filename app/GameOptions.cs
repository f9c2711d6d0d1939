using PavonaRush.Engine.Raylib;

namespace PavonaRush.App;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    /// <summary>Simulated seconds a headless run lasts when neither limit is given.</summary>
    public const double DefaultHeadlessSeconds = 600;

    /// <summary>Run without a window on the manual clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Seed of the game's random numbers; null for a fresh seed each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder for the preference file and the other stored data; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Language code that replaces the system's (for example "fr" or "en").</summary>
    public string? Language { get; init; }

    /// <summary>Who plays.</summary>
    public AutoplayMode Autoplay { get; init; }

    /// <summary>Levels to finish (won or lost) before the program ends; null for no limit.</summary>
    public int? MaxLevels { get; init; }

    /// <summary>Seconds of game time before the program ends (simulated in headless mode); null for no limit.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>File the JSON run report is written to; null for none.</summary>
    public string? ReportFile { get; init; }

    /// <summary>Folder that receives screenshots of the main menu, the race, the end panel and the service panels; null for none.</summary>
    public string? ScreenshotDirectory { get; init; }

    /// <summary>File that receives where the buttons of the main menu and of each panel are; null for none.</summary>
    public string? UiTraceFile { get; init; }

    /// <summary>Whether the settings panel also lists the studio's other games (a row the shipped game leaves out).</summary>
    public bool MoreGames { get; init; }

    /// <summary>Whether to install or remove the desktop entry instead of running the game.</summary>
    public DesktopEntryAction DesktopEntry { get; init; }

    /// <summary>Whether the window runs without a frame cap and without vertical sync.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Whether the window is multisampled: Auto leaves it off on a software renderer only.</summary>
    public Multisampling Multisampling { get; init; }

    /// <summary>Every how many presented frames the window run writes a count line (see <see cref="PavonaRush.App.FrameMarks"/>); null for none.</summary>
    public int? FrameMarks { get; init; }

    /// <summary>Whether the terminal shows every log line, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The time limit in force: <see cref="MaxSeconds"/>, or a default for headless runs with no limit at all.</summary>
    public double? EffectiveMaxSeconds =>
        MaxSeconds ?? (Headless && MaxLevels is null ? DefaultHeadlessSeconds : null);
}
