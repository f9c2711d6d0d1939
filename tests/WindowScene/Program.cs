/*
 * Runs the test scene from the command line, either through the engine or, with the bare option,
 * through BareScene. Options are parsed and the display and OpenGL checked before a window opens;
 * bad arguments exit with 2, a failed check with 1. The engine path attaches a world to the host,
 * builds the scene and adds a driver object carrying the requested helpers. One loop then runs
 * frames, writes the layout, collects bench figures and tests the limits.
 */
using System.Diagnostics;
using System.Text.Json;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Rendering;
using PavonaRush.Machine;
using PavonaRush.WindowScene;

var (options, error) = SceneOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"WindowScene: {error}");
    Console.Error.WriteLine(SceneOptions.Usage);
    return 2;
}

if (!DisplayCheck.HasDisplay())
{
    Console.Error.WriteLine(DisplayCheck.MissingDisplayMessage);
    return 1;
}

if (!DisplayCheck.HasOpenGl())
{
    Console.Error.WriteLine(DisplayCheck.MissingOpenGlMessage);
    return 1;
}

// The bare loop reads only the size, capture path and frame and time limits; layout, touch log,
// sound and key capture have no effect there.
if (options.Bare)
{
    return BareScene.Run(options);
}

var hostOptions = new RaylibHostOptions
{
    Title = "Pavona Rush 3D",
    Pacing = options.BenchSeconds is null ? FramePacing.Display : FramePacing.Unlimited,
    ExactSize = options.Size is not null,
    Width = options.Size?.Width ?? 540,
    Height = options.Size?.Height ?? 960,
    Audio = options.Sound,
};

using var host = RaylibHost.Open(hostOptions);
var world = new World();
// The world is attached before Screen is read and the scene is built.
host.Attach(world);
Console.WriteLine($"window: {Screen.Width}x{Screen.Height}");

var camera = TestScene.Build();
var ui = TestSceneUi.Build();
var driver = new GameObject("Test Driver");
if (options.TouchLogPath is { } touchLog)
{
    driver.AddComponent<TouchLogger>().Path = touchLog;
}

if (options.Sound)
{
    var tone = driver.AddComponent<TonePlayer>();
    if (options.LoudSound)
    {
        tone.Voices = 3;
        tone.Amplitude = 0.9f;
    }
}

var lastFrame = options.Frames;
if (options.CapturePath is { } capturePath)
{
    var capture = driver.AddComponent<FrameCapture>();
    capture.Path = capturePath;
    if (options.CaptureOnKey)
    {
        capture.Frame = 0;
    }
    else
    {
        // Without a frame limit, frame 3 is captured and the run also ends there; with a limit of
        // 10 both happen at frame 10. Key capture leaves the limit alone, so the run can go on.
        capture.Frame = lastFrame ?? 3;
        lastFrame ??= 3;
    }
}

var stopAt = options.Seconds ?? options.BenchSeconds;
var clock = Stopwatch.StartNew();
var statistics = new FrameStatistics();
const int warmUpFrames = 30;
var allocatedAtWarmUp = 0L;
var collectionsAtWarmUp = 0;
while (!host.CloseRequested)
{
    var start = Stopwatch.GetTimestamp();
    host.RunFrame(world);
    var end = Stopwatch.GetTimestamp();
    if (host.FramesPresented == 1)
    {
        Console.WriteLine($"first-frame-ms: {ProcessFigures.MillisecondsSinceStart():F0}");
        if (options.LayoutPath is { } layoutPath)
        {
            var layout = ui.CheckedAreas();
            foreach (var (name, point) in TestScene.CheckedPoints(camera))
            {
                // The points join the interface areas in one dictionary; a point with the same
                // name replaces the area.
                layout[name] = [point.X, point.Y];
            }

            File.WriteAllText(layoutPath, JsonSerializer.Serialize(layout));
        }
    }

    if (options.BenchSeconds is not null && host.FramesPresented > warmUpFrames)
    {
        statistics.Add(start, end);
    }
    else if (host.FramesPresented == warmUpFrames)
    {
        // Baselines are taken once frame 30 has been presented, so allocations and collections are
        // counted from frame 31, the first one timed.
        allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        collectionsAtWarmUp = GC.CollectionCount(0);
    }

    if ((lastFrame is { } frames && host.FramesPresented >= frames) || (stopAt is { } seconds && clock.Elapsed.TotalSeconds >= seconds))
    {
        break;
    }
}

if (options.BenchSeconds is not null)
{
    // Read before anything is printed, so the strings built for the report do not count. The
    // division uses at least 1, which covers a run too short to time a frame.
    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
    statistics.Print("engine");
    Console.WriteLine($"engine-allocated-bytes-per-frame: {allocated / (double)Math.Max(1, statistics.Count):F1}");
    Console.WriteLine($"engine-gen0-collections: {GC.CollectionCount(0) - collectionsAtWarmUp}");
    Console.WriteLine($"engine-rss-mb: {ProcessFigures.ResidentMegabytes():F1}");
}

return 0;
