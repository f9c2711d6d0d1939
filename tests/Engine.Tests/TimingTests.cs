/*
 * Stresses the manual clock from several threads at once. Four threads advance it by single ticks
 * while the test thread keeps reading the timestamp, and the totals are compared only after they
 * have all ended. Lost advances, missed timer periods and backward readings would each show up in
 * their own assertion.
 */
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.Tests;

public sealed class TimingTests
{
    [Fact]
    public void Advances_from_several_threads_add_up_and_the_clock_never_runs_back()
    {
        const int Threads = 4;
        const int StepsPerThread = 20_000;
        var clock = new ManualTimeProvider();
        var fired = 0;
        // The callback may run on whichever thread advances the clock, hence the interlocked
        // increment.
        using var timer = clock.CreateTimer(_ => Interlocked.Increment(ref fired), null, TimeSpan.FromTicks(1000), TimeSpan.FromTicks(1000));
        // The extra place is for the test thread, so reading begins together with advancing.
        using var start = new Barrier(Threads + 1);
        var advancing = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < StepsPerThread; i++)
            {
                clock.Advance(TimeSpan.FromTicks(1));
            }
        })).ToArray();
        foreach (var thread in advancing)
        {
            thread.Start();
        }

        start.SignalAndWait();
        var last = 0L;
        var wentBack = 0;
        while (advancing.Any(thread => thread.IsAlive))
        {
            var now = clock.GetTimestamp();
            if (now < last)
            {
                wentBack++;
            }

            last = now;
        }

        Assert.Equal(0, wentBack);
        Assert.Equal(TimeSpan.FromTicks(Threads * StepsPerThread), clock.Elapsed);
        // 4 × 20,000 ticks make 80,000, and a period of 1,000 gives exactly 80 calls.
        Assert.Equal(Threads * StepsPerThread / 1000, fired);
    }
}
