using System.Diagnostics;

namespace PavonaRush.Testing;

/// <summary>
/// The one way a test waits: for something another thread, a separate process or the X server will make true,
/// checked again and again until it holds or a generous limit has passed, however slow the machine.
/// </summary>
public static class Poll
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
