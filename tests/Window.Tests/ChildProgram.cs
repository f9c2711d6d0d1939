using System.Diagnostics;

namespace PavonaRush.Window.Tests;

/// <summary>
/// A built program of the solution (the game or the window test scene) run as a child process
/// (<c>dotnet Program.dll ...</c>, or an executable such as the published game run itself) with a chosen
/// environment and display, its output lines collected as they arrive. Disposing ends it if it still runs.
/// </summary>
internal sealed class ChildProgram : IDisposable
{
    private static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY"];

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly object gate = new();

    private ChildProgram(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Collect(output, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int ExitCode => process.ExitCode;

    /// <summary>The names of the process's threads as they are now (empty once it has ended).</summary>
    public IReadOnlyList<string> ThreadNames()
    {
        try
        {
            return [.. Directory.GetDirectories($"/proc/{process.Id}/task").Select(task => File.ReadAllText(Path.Combine(task, "comm")).Trim())];
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="arguments"/>: a program file (.dll) under the runtime
    /// host, anything else as an executable of its own. The display comes only from <paramref name="display"/>
    /// (none when null); <paramref name="environment"/> adds or (with null values) removes variables.
    /// </summary>
    public static ChildProgram Start(string program, string? display, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var underHost = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(underHost ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underHost)
        {
            start.ArgumentList.Add(program);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var name in DisplayVariables)
        {
            start.Environment.Remove(name);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new ChildProgram(Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start."));
    }

    /// <summary>Runs <paramref name="program"/> to its end; fails the test when it outlasts <paramref name="timeout"/>.</summary>
    public static ChildProgram Run(string program, TimeSpan timeout, string? display, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var child = Start(program, display, environment, arguments);
        if (!child.WaitForExit(timeout))
        {
            var transcript = child.Transcript();
            child.Dispose();
            Assert.Fail($"{Path.GetFileName(program)} did not end within {timeout.TotalSeconds} s.\n{transcript}");
        }

        return child;
    }

    /// <summary>Lines written to standard output so far.</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            lock (gate)
            {
                return [.. output];
            }
        }
    }

    /// <summary>Lines written to standard error so far.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (gate)
            {
                return [.. errors];
            }
        }
    }

    /// <summary>Sends the signal named <paramref name="signal"/> ("TERM", "HUP", "INT") to the process, as kill(1) does.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })
            ?? throw new InvalidOperationException("kill did not start.");
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -s {signal} failed");
    }

    /// <summary>Waits for the process to end; false when it still runs after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    /// <summary>Waits for an output line that starts with <paramref name="prefix"/>; null when none came in time or the process ended.</summary>
    public string? WaitForLine(string prefix, TimeSpan timeout)
    {
        string? found = null;
        Poll.Until(() => (found = Output.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal))) is not null || process.HasExited, timeout);
        if (found is null && process.HasExited)
        {
            // Its last lines are all read once it has ended.
            process.WaitForExit();
            found = Output.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal));
        }

        return found;
    }

    /// <summary>Everything the process wrote, for failure messages.</summary>
    public string Transcript() => string.Join('\n', Output.Select(l => "out: " + l).Concat(Errors.Select(l => "err: " + l)));

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    private void Collect(List<string> into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            into.Add(line);
        }
    }
}
