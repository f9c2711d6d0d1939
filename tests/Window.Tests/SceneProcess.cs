using System.Diagnostics;
using System.Reflection;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The window test scene run as a child process (<c>dotnet WindowScene.dll ...</c>) with a chosen environment,
/// its output lines collected as they arrive. Disposing ends it if it still runs.
/// </summary>
internal sealed class SceneProcess : IDisposable
{
    private static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY"];

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly object gate = new();

    private SceneProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Collect(output, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The built scene program, recorded at build time.</summary>
    public static string ScenePath
    {
        get
        {
            foreach (var attribute in typeof(SceneProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            {
                if (attribute.Key == "WindowScenePath" && !string.IsNullOrEmpty(attribute.Value))
                {
                    return attribute.Value;
                }
            }

            throw new InvalidOperationException("The path of the window scene was not recorded at build time.");
        }
    }

    public int ExitCode => process.ExitCode;

    /// <summary>
    /// Starts the scene with <paramref name="arguments"/>. The display comes only from <paramref name="display"/>
    /// (none when null); <paramref name="environment"/> adds or (with null values) removes variables.
    /// </summary>
    public static SceneProcess Start(string? display, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ScenePath);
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

        return new SceneProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start."));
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
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            foreach (var line in Output)
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return line;
                }
            }

            if (process.HasExited)
            {
                process.WaitForExit();
                return Output.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal));
            }

            Thread.Sleep(50);
        }

        return null;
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
