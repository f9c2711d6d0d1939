using System.Globalization;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Machine;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Limits the threads of Mesa's software renderer before the window's drawing context opens. By default it starts
/// one rasterizer thread per processor, and on a machine with many of them most of its time goes to handing the
/// frame's tiles out to them and waking them up again: a few threads draw the game's frames at a fraction of the
/// processor time, still far inside a frame's time at full screen. A count the player has set is kept.
/// </summary>
internal static class SoftwareRasterizerThreads
{
    /// <summary>The variable Mesa's llvmpipe reads its thread count from when a drawing context opens.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most rasterizer threads the game asks for.</summary>
    public const int Most = 4;

    /// <summary>The count asked for on a machine of <paramref name="processors"/>.</summary>
    public static int For(int processors) => Math.Clamp(processors, 1, Most);

    /// <summary>
    /// On a software <paramref name="renderer"/> sets the thread count, unless the player has; either way the
    /// choice goes to the log in one line. Call before the drawing context opens and before other threads start.
    /// </summary>
    public static void LimitFor(string? renderer)
    {
        if (!GlRenderer.IsSoftware(renderer))
        {
            return;
        }

        var processors = Environment.ProcessorCount;
        var own = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(own))
        {
            Log.Info($"Software renderer {renderer}: its threads as {Variable}={own} sets them, on {processors} processors.");
            return;
        }

        var count = For(processors).ToString(CultureInfo.InvariantCulture);
        Log.Info(NativeEnvironment.TrySet(Variable, count)
            ? $"Software renderer {renderer}: {count} rasterizer threads on {processors} processors ({Variable})."
            : $"Software renderer {renderer}: its threads could not be limited on this system, one per processor ({processors}).");
    }
}
