/*
 * Starts the game's assembly through the dotnet host and gathers both of its output streams while
 * it runs. Start builds the child's environment and hands the live process to the private
 * constructor, which begins reading; Run adds a bounded wait and ends the child if time runs out.
 * Reader callbacks append to two lists that callers see only as copies taken under the same lock.
 * ExitCode can be read only after the process has ended and before Dispose.
 */
using System.Diagnostics;
using System.Reflection;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The game's executable run as a child process (<c>dotnet PavonaRush3D.dll ...</c>) with a chosen environment
/// and display, its output collected line by line.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY"];
    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];

    /// <summary>
    /// Handlers are attached before reading begins so that no early line is missed. Both pipes are
    /// drained in the background, since a full pipe would block the child.
    /// </summary>
    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Collect(output, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The built game, recorded at build time.</summary>
    public static string GamePath =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "GamePath")?.Value
        ?? throw new InvalidOperationException("The path of the game was not recorded at build time.");

    public int ExitCode => process.ExitCode;

    /// <summary>Lines written to standard output.</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            // Callbacks may still be adding lines on another thread, so callers get a snapshot
            // that later lines don't change.
            lock (output)
            {
                return [.. output];
            }
        }
    }

    /// <summary>Lines written to standard error (the engine log goes there).</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
            {
                return [.. errors];
            }
        }
    }

    /// <summary>Starts the game with <paramref name="arguments"/> on <paramref name="display"/> (none when null).</summary>
    public static GameProcess Start(string? display, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GamePath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Order matters here: inherited displays go first, then the chosen one is set, and the
        // caller's entries come last, so they can replace DISPLAY or, with a null value, remove
        // it.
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

        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start."));
    }

    /// <summary>Runs the game to its end and returns it; fails the test when it outlasts <paramref name="timeout"/>.</summary>
    public static GameProcess Run(TimeSpan timeout, string? display, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var game = Start(display, environment, arguments);
        if (!game.WaitForExit(timeout))
        {
            // Assert.Fail throws, so the caller never receives an object to dispose; the child is
            // ended here, after its output has been copied for the message.
            var transcript = game.Transcript();
            game.Dispose();
            Assert.Fail($"The game did not end within {timeout.TotalSeconds} s.\n{transcript}");
        }

        return game;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        // The timed overload can return before the redirected streams are fully read; this one
        // also waits for their end, so Output and Errors are complete afterwards.
        process.WaitForExit();
        return true;
    }

    /// <summary>
    /// Groups all standard output before all standard error, so the order between the two streams
    /// is not kept.
    /// </summary>
    public string Transcript() => string.Join('\n', Output.Select(l => "out: " + l).Concat(Errors.Select(l => "err: " + l)));

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static void Collect(List<string> lines, string? line)
    {
        // A null line marks the end of the stream, whereas an empty line is real output and is
        // kept.
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }
}
