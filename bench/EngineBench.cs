using System.Diagnostics;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Bench;

/// <summary>Steps the engine benchmark scene headless and reports the steady-state cost of one frame.</summary>
internal static class EngineBench
{
    private const float FrameTime = 1f / 60f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const int MeasuredFrames = 30_000;

    public static int Run()
    {
        var host = new HeadlessHost(seed: 7, frameTime: FrameTime);
        EngineBenchScene.Build();
        // Warm up by wall time, long enough for the runtime to finish optimising the hot paths even on one core.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
        {
            host.RunFrames(100);
        }

        var bodies = host.World.Physics.BodyCount;
        var colliders = host.World.Physics.ColliderCount;
        var routines = host.World.Routines.ActiveCount;

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        host.RunFrames(MeasuredFrames);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var microseconds = stopwatch.Elapsed.TotalMicroseconds / MeasuredFrames;
        Console.WriteLine($"scene: {colliders} colliders, {bodies} bodies, {routines} routines, {MeasuredFrames} frames of {FrameTime * 1000:F1} ms");
        Console.WriteLine($"engine frame: {microseconds:F2} us, {allocated / (double)MeasuredFrames:F0} B allocated");
        return 0;
    }
}
