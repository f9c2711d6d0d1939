using System.Globalization;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Machine;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Limits the threads of Mesa's software renderer. By default it starts one rasterizer thread per processor, and on
/// a machine with many of them most of its time goes to handing the frame's tiles out to them and waking them up
/// again: a few threads draw the game's frames at a fraction of the processor time, still far inside a frame's time
/// at full screen. The count is read when the driver sets up for the display, before the renderer can be named, so
/// it is set ahead where the player has not set it; only the software renderer reads it, and once the window's
/// renderer is known it is taken away again for any other. A count the player has set is kept.
/// </summary>
internal static class SoftwareRasterizerThreads
{
    /// <summary>The variable Mesa's llvmpipe reads its thread count from when it sets up for a display.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most rasterizer threads the game asks for.</summary>
    public const int Most = 4;

    private static readonly Lock Gate = new();
    private static bool limited;
    private static string? playersCount;
    private static string? ownCount;

    /// <summary>The count asked for on a machine of <paramref name="processors"/>.</summary>
    public static int For(int processors) => Math.Clamp(processors, 1, Most);

    /// <summary>
    /// Sets the thread count for the software renderer, unless the player has; done once, however often it is
    /// called. Call before the display's driver is loaded and before other threads may read the environment.
    /// </summary>
    public static void LimitAhead()
    {
        lock (Gate)
        {
            if (limited)
            {
                return;
            }

            limited = true;
            playersCount = Environment.GetEnvironmentVariable(Variable);
            if (!string.IsNullOrEmpty(playersCount))
            {
                return;
            }

            var count = For(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
            ownCount = NativeEnvironment.TrySet(Variable, count) ? count : null;
        }
    }

    /// <summary>
    /// Once the window's <paramref name="renderer"/> is known: on a software renderer the choice goes to the log in one
    /// line; on any other the count set ahead is taken away again, so that the programs the game starts do not
    /// inherit it.
    /// </summary>
    public static void Settle(string? renderer)
    {
        lock (Gate)
        {
            var processors = Environment.ProcessorCount;
            if (GlRenderer.IsSoftware(renderer))
            {
                Log.Info(!string.IsNullOrEmpty(playersCount)
                    ? $"Software renderer {renderer}: its threads as {Variable}={playersCount} sets them, on {processors} processors."
                    : ownCount is not null
                        ? $"Software renderer {renderer}: {ownCount} rasterizer threads on {processors} processors ({Variable})."
                        : $"Software renderer {renderer}: its threads could not be limited on this system, one per processor ({processors}).");
            }
            else if (ownCount is not null && NativeEnvironment.TryUnset(Variable))
            {
                ownCount = null;
            }
        }
    }
}
