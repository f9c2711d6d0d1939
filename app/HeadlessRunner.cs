using Murlovan.Apps.Models;
using System.Diagnostics;
using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Game;
using PavonaRush.Game.Assets;

namespace PavonaRush.App;

/// <summary>Runs the game with no window on the manual clock, as fast as the machine allows, until a limit ends it or the system asks it to end.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Runs until the session's limits end it; writes the report when asked; returns the exit status: 1 when the
    /// report cannot be written or when no level finished for <see cref="GameSession.HeadlessStallSeconds"/>.
    /// </summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter error)
    {
        using var signals = DesktopSystem.Current.ListenForCloseSignals();
        var seed = options.Seed ?? Random.Shared.Next();
        using var log = new LogRecorder(error, options.Verbose);
        var host = new HeadlessHost(seed);
        using var startUpLines = new LogCapture();
        if (!Composition.TryInstall(options, host.Clock, error, out var platform))
        {
            return 1;
        }

        // Opened once the data folder is this run's, so that two runs never write one log file.
        using var logFile = LogFileOpener.Open(options, error, startUpLines);

        using var services = platform;
        GameAssets.RegisterAll();
        DialogHandler.MoreGames = options.MoreGames ? Enum.GetValues<AppsIdentifier>() : [];
        var session = new GameSession(options.MaxLevels, options.EffectiveMaxSeconds, GameSession.HeadlessStallSeconds);
        var autoplay = new AutoplayInput(host.Input, options.Autoplay, seed) { MayContinue = () => session.MayContinue };
        host.World.Input.Source = autoplay;
        host.World.Scenes.LoadNow(GameAssets.LOADING_SCENE_NAME);

        var wall = Stopwatch.StartNew();
        var allocations = new AllocationMeter();
        while (!session.IsOver && signals?.CloseRequested != true)
        {
            host.RunFrame();
            platform?.Pump();
            session.AfterFrame(host.FrameTime);
            allocations.AfterFrame(session.MainSceneRunning);
        }

        LevelHandler.KeepProgressOnClose();
        if (session.Stalled)
        {
            Log.Error($"The run was stopped: no level finished in {session.StallSeconds:0} s of game time, after {session.LevelsFinished} of {options.MaxLevels} levels.");
        }

        var report = ReportWriter.Make(session, options, seed, wall.Elapsed.TotalSeconds, allocations.BytesPerFrame, log.Errors, autoplay.PopupsAnswered);
        var written = ReportWriter.Write(report, options.ReportFile, output, error);
        return session.Stalled ? 1 : written;
    }
}
