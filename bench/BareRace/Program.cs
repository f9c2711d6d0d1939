using PavonaRush.BareRace;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

// The race frame of a level-21 board drawn the plainest way raylib allows, at 540 x 960 with no frame cap and no
// vertical sync (or with --fps N at that cap): the yardstick the window benchmark measures the game against. It writes the same lines as the
// game's --frame-marks: "first frame drawn", then "frames drawn: N, race: yes" every N frames.
var options = BareRaceOptions.Parse(args, out var problem);
if (options is null)
{
    Console.Error.WriteLine(problem);
    return 2;
}

HeapSettings.KeepFreedMemory();
Rl.SetTraceLogLevel(TraceLogLevel.Warning);
Rl.InitWindow(RaceFrame.Width, RaceFrame.Height, "Bare race");
if (!Rl.IsWindowReady())
{
    Console.Error.WriteLine("bare-race: the window could not be opened.");
    return 1;
}

if (options.FramesPerSecond > 0)
{
    Rl.SetTargetFPS(options.FramesPerSecond);
}

using (var frame = new RaceFrame())
{
    for (var drawn = 1L; (options.Frames == 0 || drawn <= options.Frames) && !Rl.WindowShouldClose(); drawn++)
    {
        Rl.BeginDrawing();
        frame.Draw(drawn);
        if (options.Screenshot is { } file && drawn == 10)
        {
            RaceFrame.Save(file);
        }

        Rl.EndDrawing();
        if (drawn == 1)
        {
            Console.WriteLine("first frame drawn");
        }

        if (options.FrameMarks > 0 && drawn % options.FrameMarks == 0)
        {
            Console.WriteLine($"frames drawn: {drawn}, race: yes");
        }
    }
}

Rl.CloseWindow();
return 0;
