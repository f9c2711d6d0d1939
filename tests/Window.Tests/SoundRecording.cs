using System.Diagnostics;

namespace PavonaRush.Window.Tests;

/// <summary>
/// A recording of the null sink's monitor that runs until disposed (16-bit mono, 44.1 kHz). The sink plays at the
/// real pace, so a count of samples is a span of the game's sound, whatever the machine's speed.
/// </summary>
internal sealed class SoundRecording : IDisposable
{
    /// <summary>Samples per second.</summary>
    public const int Rate = 44100;

    private const int Window = Rate / 10;
    private readonly Process recorder;
    private readonly List<short> samples = [];
    private readonly Task reading;

    public SoundRecording(IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-d", "nullsink.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        recorder.ErrorDataReceived += static (_, _) => { };
        recorder.BeginErrorReadLine();
        reading = Task.Run(Read);
    }

    /// <summary>Samples recorded so far.</summary>
    public int Count
    {
        get
        {
            lock (samples)
            {
                return samples.Count;
            }
        }
    }

    /// <summary>
    /// Waits until a tenth of a second recorded after sample <paramref name="from"/> is louder than
    /// <paramref name="rms"/>; false when none is within <paramref name="timeout"/>.
    /// </summary>
    public bool WaitForSound(int from, double rms, TimeSpan timeout) => Poll.Until(() => LoudestSince(from, Count) > rms, timeout);

    /// <summary>
    /// Waits until <paramref name="span"/> of sound has been recorded after sample <paramref name="from"/> and gives
    /// the RMS of its loudest tenth of a second; fails the test when the recording does not get that long.
    /// </summary>
    public double LoudestOver(int from, TimeSpan span) => LoudestSince(from, WaitForSpan(from, span));

    /// <summary>
    /// Waits until <paramref name="span"/> of sound has been recorded after sample <paramref name="from"/> and gives
    /// those samples; fails the test when the recording does not get that long.
    /// </summary>
    public short[] SamplesOver(int from, TimeSpan span)
    {
        var end = WaitForSpan(from, span);
        lock (samples)
        {
            return samples.GetRange(from, end - from).ToArray();
        }
    }

    /// <summary>
    /// Waits for the samples of <paramref name="span"/> after <paramref name="from"/> and gives the index after
    /// them. The sink plays at the real pace, but a loaded machine may be slow to start the recorder or to read
    /// it, so the limit is a minute beyond the span itself.
    /// </summary>
    private int WaitForSpan(int from, TimeSpan span)
    {
        var end = from + (int)(span.TotalSeconds * Rate);
        Assert.True(Poll.Until(() => Count >= end, span + TimeSpan.FromSeconds(60)), $"only {Count - from} samples were recorded");
        return end;
    }

    public void Dispose()
    {
        if (!recorder.HasExited)
        {
            recorder.Kill();
            recorder.WaitForExit(5000);
        }

        reading.Wait(5000);
        recorder.Dispose();
    }

    private double LoudestSince(int from, int end)
    {
        lock (samples)
        {
            var loudest = 0.0;
            for (var start = from; start + Window <= Math.Min(end, samples.Count); start += Window)
            {
                var sum = 0.0;
                for (var i = start; i < start + Window; i++)
                {
                    sum += (double)samples[i] * samples[i];
                }

                loudest = Math.Max(loudest, Math.Sqrt(sum / Window));
            }

            return loudest;
        }
    }

    private void Read()
    {
        var stream = recorder.StandardOutput.BaseStream;
        var buffer = new byte[8192];
        var odd = -1;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            lock (samples)
            {
                var i = 0;
                if (odd >= 0)
                {
                    samples.Add((short)(odd | (buffer[0] << 8)));
                    odd = -1;
                    i = 1;
                }

                for (; i + 1 < read; i += 2)
                {
                    samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                }

                if (i < read)
                {
                    odd = buffer[i];
                }
            }
        }
    }
}
