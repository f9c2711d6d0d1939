using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PavonaRush.Window.Tests;

/// <summary>
/// An Xvfb virtual screen of its own, on a display number that the server picks itself, so that any number of
/// tests can each have one at the same time. Stopped on dispose the way it cleans up after itself.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    /// <summary>How long a starting server may take to tell its display number, on a loaded machine.</summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>How long a stopping server may take to remove its socket before it is killed.</summary>
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private VirtualDisplay(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":7".</summary>
    public string Name { get; }

    /// <summary>
    /// Starts a screen of the given size and colour depth (without the GLX extension, so without OpenGL, when
    /// <paramref name="withoutOpenGl"/>); fails with a clear message when Xvfb is missing, or at once with Xvfb's
    /// own words when it ends before it has a display.
    /// </summary>
    public static VirtualDisplay Start(int width = 1280, int height = 1200, bool withoutOpenGl = false, int depth = 24)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x{depth}", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        if (withoutOpenGl)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (Win32Exception ex)
        {
            throw new InvalidOperationException("The window tests need Xvfb (Debian package xvfb).", ex);
        }

        var errors = new List<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();

        // The server writes its number once it listens; its standard output ends without one when it exits first.
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit))
        {
            Stop(process);
            throw new InvalidOperationException($"Xvfb did not report a display number within {StartLimit.TotalSeconds} s:\n{Said(errors)}");
        }

        if (string.IsNullOrWhiteSpace(line.Result))
        {
            // All it wrote is read once it has ended.
            var ending = "closed its output";
            if (process.WaitForExit(StopLimit))
            {
                process.WaitForExit();
                ending = $"exited with status {process.ExitCode}";
            }

            Stop(process);
            throw new InvalidOperationException($"Xvfb {ending} before it had a display:\n{Said(errors)}");
        }

        return new VirtualDisplay(process, ":" + line.Result.Trim());
    }

    public void Dispose() => Stop(process);

    /// <summary>
    /// Asks the server to end (SIGTERM), which makes it remove its socket in /tmp/.X11-unix,
    /// and waits for it; only a server that does not end in time is killed.
    /// </summary>
    private static void Stop(Process process)
    {
        if (!process.HasExited && Kill(process.Id, SigTerm) == 0 && process.WaitForExit(StopLimit))
        {
            // Also waits for the end of its redirected output.
            process.WaitForExit();
        }

        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(StopLimit);
        }

        process.Dispose();
    }

    private static string Said(List<string> errors)
    {
        lock (errors)
        {
            return errors.Count == 0 ? "(it wrote nothing)" : string.Join('\n', errors);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
