using System.Diagnostics;
using Murlovan.Apps.Models;
using PavonaRush.Desktop;
using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Timing;
using PavonaRush.Game;
using PavonaRush.Game.Assets;
using PavonaRush.Machine;

namespace PavonaRush.App;

/// <summary>
/// Runs the game in its window, on the system clock, until the window closes, a limit ends the run or the system
/// asks the game to end (<see cref="IDesktopSystem.ListenForCloseSignals"/>); each of these closes alike, keeping the progress of a won
/// level, the window's place and every stored change.
/// </summary>
public static class WindowRunner
{
    /// <summary>Opens the window and plays; without a display, one line and exit status 1.</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter error)
    {
        // Begun already, as a rule, while the command line was read.
        if (!WindowStart.Begin())
        {
            error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return 1;
        }

        // From here a logout or an interrupt closes the game as the window's close button does.
        using var signals = DesktopSystem.Current.ListenForCloseSignals();
        var seed = options.Seed ?? Random.Shared.Next();
        RandomSource.Seed(seed);
        using var log = new LogRecorder(error, options.Verbose);
        var world = new World();
        using var startUpLines = new LogCapture();
        if (!Composition.TryInstall(options, TimeProvider.System, error, out var platform))
        {
            return 1;
        }

        // Opened once the data folder is this run's, so that two runs never write one log file.
        using var logFile = LogFileOpener.Open(options, error, startUpLines);

        using var services = platform;
        DialogHandler.MoreGames = options.MoreGames ? Enum.GetValues<AppsIdentifier>() : [];

        // The game's assets, the loading scene and the window's icon need no window: they are made while the
        // window opens, which leaves the main thread waiting in the native library for most of its time.
        var madeMeanwhile = Task.Run(() =>
        {
            GameAssets.RegisterAll();
            world.Scenes.LoadNow(GameAssets.LOADING_SCENE_NAME);
            return GameIcon.Draw(WindowPlacementKeeper.IconSize);
        });
        using var window = TryOpenWindow(options, error);
        var icon = madeMeanwhile.GetAwaiter().GetResult();
        if (window is null)
        {
            return 1;
        }

        var windowReady = Stopwatch.GetTimestamp();
        window.Attach(world);
        var placement = WindowPlacementKeeper.Restore(platform?.Folders.DataFolder, icon);
        if (platform is not null)
        {
            platform.Device.Vibrated += () => window.Renderer.Shake(0.25f, 0.08f);
            new ShareDialog { CopyToClipboard = window.SetClipboardText }.Attach(platform.ShareSheet);
            new LinkNotice { CopyToClipboard = window.SetClipboardText }.Attach(platform.AddressOpener);
            if (platform.InGameReminders is { } reminders)
            {
                new ReminderNotice().Attach(reminders);
            }
        }

        var session = new GameSession(options.MaxLevels, options.EffectiveMaxSeconds);
        if (options.UiTraceFile is { } trace)
        {
            UiTrace.Create(world, trace);
        }

        var taker = options.ScreenshotDirectory is { } folder ? ScreenshotTaker.Create(world, folder) : null;

        // A screenshot run with an autoplayer also visits the main menu's panels, once the main menu's own picture is saved.
        var tour = taker is not null && options.Autoplay != AutoplayMode.None ? new PanelTour(taker.Taken.Contains) : null;
        var autoplay = new AutoplayInput(window.Input, options.Autoplay, seed, tour)
        {
            MayContinue = () => session.MayContinue,
            TourMayStart = () => taker?.Taken.Contains("main-menu") ?? true,
        };
        world.Input.Source = autoplay;

        var wall = Stopwatch.StartNew();
        var allocations = new AllocationMeter();
        var levelGarbage = new LevelGarbageCollector();
        var marks = options.FrameMarks is { } every ? new FrameMarks(every, output) : null;
        while (!window.CloseRequested && !session.IsOver && signals?.CloseRequested != true)
        {
            var presented = window.FramesPresented;
            if (!window.RunFrame(world))
            {
                // The window does not show: the game stands still, its services' answers wait too.
                continue;
            }

            if (window.FramesPresented != presented)
            {
                // The mark first: it tells when the frame was shown, and the start-up line takes a while to make.
                marks?.AfterFrame(window.FramesPresented, DataState.GameState == GameState.IN_GAME);
                if (window.FramesPresented == 1)
                {
                    logFile?.Write(StartupLine.Make(window, Stopwatch.GetElapsedTime(windowReady)));
                }
            }

            platform?.Pump();
            session.AfterFrame(GameTime.DeltaTime);
            placement.AfterFrame();
            allocations.AfterFrame(session.MainSceneRunning);
            levelGarbage.AfterFrame();
        }

        LevelHandler.KeepProgressOnClose();
        placement.Keep();

        var report = ReportWriter.Make(session, options, seed, wall.Elapsed.TotalSeconds, allocations.BytesPerFrame, log.Errors, autoplay.PopupsAnswered);
        return ReportWriter.Write(report, options.ReportFile, output, error);
    }

    /// <summary>
    /// Opens the window, titled with the game's name in its language; when no drawing context can be had, writes the
    /// one-line reason and gives null.
    /// </summary>
    private static RaylibHost? TryOpenWindow(GameOptions options, TextWriter error)
    {
        try
        {
            return RaylibHost.Open(new RaylibHostOptions
            {
                Title = AppTexts.AppName,
                Pacing = options.Uncapped ? FramePacing.Unlimited : FramePacing.Display,
                Multisampling = options.Multisampling,
            });
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine(ex.Message);
            return null;
        }
    }
}
