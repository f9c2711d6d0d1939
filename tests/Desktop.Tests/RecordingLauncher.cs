using System.Diagnostics;

namespace PavonaRush.Desktop.Tests;

/// <summary>
/// A process launcher that records what would be started or run; programs run to their end get the outcome
/// <see cref="Answer"/> gives (success with no output unless set).
/// </summary>
public sealed class RecordingLauncher(params string[] installed) : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = [];

    public List<ProcessStartInfo> Ran { get; } = [];

    public Func<ProcessStartInfo, ProcessOutcome?> Answer { get; set; } = _ => new ProcessOutcome(0, string.Empty);

    /// <summary>Each program run, as its name followed by its arguments.</summary>
    public List<string[]> RanCommands => [.. Ran.Select(r => (string[])[r.FileName, .. r.ArgumentList])];

    public bool IsAvailable(string program) => installed.Contains(program);

    public bool Start(ProcessStartInfo startInfo)
    {
        Started.Add(startInfo);
        return true;
    }

    /// <summary>The exit callbacks of the programs started with one, in start order; a test calls one to end that program.</summary>
    public List<Action<int>> Exits { get; } = [];

    public bool Start(ProcessStartInfo startInfo, Action<int> exited)
    {
        Started.Add(startInfo);
        Exits.Add(exited);
        return true;
    }

    public ProcessOutcome? Run(ProcessStartInfo startInfo, TimeSpan timeout)
    {
        Ran.Add(startInfo);
        return Answer(startInfo);
    }
}
