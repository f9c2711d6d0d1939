using System.Diagnostics;

namespace PavonaRush.Desktop.Tests;

/// <summary>A process launcher that records what would be started.</summary>
public sealed class RecordingLauncher(params string[] installed) : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = [];

    public bool IsAvailable(string program) => installed.Contains(program);

    public bool Start(ProcessStartInfo startInfo)
    {
        Started.Add(startInfo);
        return true;
    }
}
