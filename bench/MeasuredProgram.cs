using System.Diagnostics;
using System.Globalization;

namespace PavonaRush.Bench;

/// <summary>
/// A window program started for measuring: it reads the program's "first frame drawn" and "frames drawn: N,
/// race: yes|no" lines as they come, and takes the process's processor time the moment each mark arrives, so that
/// the time between two marks can be divided by the frames between them. Disposing ends the process.
/// </summary>
internal sealed class MeasuredProgram : IDisposable
{
    private const string FirstFrameLine = "first frame drawn";
    private const string MarkPrefix = "frames drawn: ";
    private const int KeptErrorLines = 5;

    private readonly Process process;
    private readonly Stopwatch clock;
    private readonly List<FrameMark> marks = [];
    private readonly Queue<string> lastErrors = new();
    private double? firstFrameAt;

    private MeasuredProgram(Process process, Stopwatch clock)
    {
        this.process = process;
        this.clock = clock;
    }

    /// <summary>The process id.</summary>
    public int Id => process.Id;

    /// <summary>Milliseconds since the process was started.</summary>
    public double Elapsed => clock.Elapsed.TotalMilliseconds;

    /// <summary>Milliseconds from the start to the "first frame drawn" line; null until it came.</summary>
    public double? FirstFrameAt
    {
        get
        {
            lock (marks)
            {
                return firstFrameAt;
            }
        }
    }

    /// <summary>True once the process has ended.</summary>
    public bool HasExited => process.HasExited;

    /// <summary>The last lines the program wrote to its error stream, for a failure message.</summary>
    public string LastErrors
    {
        get
        {
            lock (lastErrors)
            {
                return string.Join(" | ", lastErrors);
            }
        }
    }

    /// <summary>Starts <paramref name="executable"/> with <paramref name="arguments"/> under the current display.</summary>
    public static MeasuredProgram Start(string executable, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var process = new Process { StartInfo = info };
        var clock = Stopwatch.StartNew();
        var program = new MeasuredProgram(process, clock);
        process.OutputDataReceived += (_, e) => program.OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => program.OnError(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return program;
    }

    /// <summary>The marks so far, in the order they came.</summary>
    public FrameMark[] Marks()
    {
        lock (marks)
        {
            return [.. marks];
        }
    }

    /// <summary>
    /// The measuring window: from the first mark <paramref name="settleSeconds"/> into a stretch of racing marks
    /// to the first mark <paramref name="windowSeconds"/> after it, all racing; null while there is none.
    /// </summary>
    public (FrameMark From, FrameMark To)? RaceWindow(double settleSeconds, double windowSeconds)
    {
        double? racingSince = null;
        FrameMark? from = null;
        foreach (var mark in Marks())
        {
            if (!mark.Racing)
            {
                racingSince = null;
                from = null;
                continue;
            }

            racingSince ??= mark.WallMilliseconds;
            if (from is null)
            {
                if (mark.WallMilliseconds - racingSince >= settleSeconds * 1000)
                {
                    from = mark;
                }
            }
            else if (mark.WallMilliseconds - from.Value.WallMilliseconds >= windowSeconds * 1000)
            {
                return (from.Value, mark);
            }
        }

        return null;
    }

    /// <summary>Ends the process (this program's own child, by its id) and waits for it.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It was never started or has gone already.
        }

        process.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line is null)
        {
            return;
        }

        var now = clock.Elapsed.TotalMilliseconds;
        if (line == FirstFrameLine)
        {
            lock (marks)
            {
                firstFrameAt ??= now;
            }

            return;
        }

        if (!line.StartsWith(MarkPrefix, StringComparison.Ordinal))
        {
            return;
        }

        var cpu = ProcessFigures.CpuMilliseconds(process.Id);
        var rest = line[MarkPrefix.Length..];
        var comma = rest.IndexOf(',');
        if (cpu is null || comma < 0 || !long.TryParse(rest[..comma], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
        {
            return;
        }

        lock (marks)
        {
            marks.Add(new FrameMark(frames, rest.EndsWith("race: yes", StringComparison.Ordinal), now, cpu.Value));
        }
    }

    private void OnError(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }

        lock (lastErrors)
        {
            lastErrors.Enqueue(line);
            if (lastErrors.Count > KeptErrorLines)
            {
                lastErrors.Dequeue();
            }
        }
    }
}
