using System.Diagnostics;

namespace PavonaRush.Window.Tests;

/// <summary>Waiting for something a separate process or the X server will make true, however slow the machine.</summary>
internal static class Poll
{
    /// <summary>How often a condition is checked again.</summary>
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    /// <summary>Checks <paramref name="condition"/> until it holds (true) or <paramref name="limit"/> has passed (false).</summary>
    public static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed >= limit)
            {
                return false;
            }

            Thread.Sleep(Interval);
        }

        return true;
    }
}
