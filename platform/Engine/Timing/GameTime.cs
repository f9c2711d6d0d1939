namespace PavonaRush.Engine.Timing;

/// <summary>
/// Frame timing of the running world: the clamped time of the current frame, game time since start, the
/// fixed physics step, and the clock every wait goes through.
/// </summary>
public static class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 1f / 50f;

    /// <summary>Longest frame the simulation accepts; longer frames are clamped so that nothing skips a step.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Clamped seconds of the current frame.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds the last frame really took, before clamping.</summary>
    public static float UnclampedDeltaTime { get; internal set; }

    /// <summary>Game seconds since the world started: the sum of clamped frame times.</summary>
    public static double Time { get; internal set; }

    /// <summary>Number of frames stepped so far.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>The clock behind every wait: the system clock in the game, a manual clock in the headless host.</summary>
    public static TimeProvider Clock { get; internal set; } = TimeProvider.System;

    internal static void Reset(TimeProvider clock)
    {
        Clock = clock;
        DeltaTime = 0;
        UnclampedDeltaTime = 0;
        Time = 0;
        FrameCount = 0;
    }
}
