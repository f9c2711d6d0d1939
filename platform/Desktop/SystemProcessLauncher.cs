/*
 * Looks programs up on the PATH and starts them in one of three ways: left to run alone, with a
 * callback on exit, or waited for with their output captured. A start that fails with one of the
 * caught exception types becomes a warning and a false or null result, so callers branch on the
 * return value. Calls share no state, but Run changes the start info it is given.
 */
using System.ComponentModel;
using System.Diagnostics;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Desktop;

/// <summary>Starts real processes. Arguments always go as a list: nothing passes through a command shell.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <inheritdoc />
    public bool IsAvailable(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // On Windows a bare name also matches with its extension, so "tool" is found as
            // "tool.exe".
            if (File.Exists(Path.Combine(folder, program)) || (OperatingSystem.IsWindows() && File.Exists(Path.Combine(folder, program + ".exe"))))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public bool Start(ProcessStartInfo startInfo)
    {
        try
        {
            // Disposing releases only this process's handle; the started program keeps running.
            using var process = Process.Start(startInfo);
            // The shell can open a target without creating a new process, so null counts as
            // failure only when the shell is not used.
            return process is not null || startInfo.UseShellExecute;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start {startInfo.FileName}: {ex.Message}");
            return false;
        }
    }

    /// <inheritdoc />
    public bool Start(ProcessStartInfo startInfo, Action<int> exited)
    {
        ArgumentNullException.ThrowIfNull(exited);
        Process? process = new() { StartInfo = startInfo, EnableRaisingEvents = true };
        try
        {
            // The handler captures this second variable because the first is set to null once the
            // start succeeds.
            var running = process;
            // Subscribed before the start, so that even a program that ends at once is reported.
            running.Exited += (_, _) =>
            {
                // Read before Dispose, after which the exit code is no longer available.
                var code = running.ExitCode;
                running.Dispose();
                exited(code);
            };
            if (running.Start())
            {
                // From here the exit handler disposes it.
                process = null;
                return true;
            }
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start {startInfo.FileName}: {ex.Message}");
        }
        finally
        {
            process?.Dispose();
        }

        return false;
    }

    /// <inheritdoc />
    public ProcessOutcome? Run(ProcessStartInfo startInfo, TimeSpan timeout)
    {
        // Redirecting the output streams requires the shell to be off.
        startInfo.UseShellExecute = false;
        startInfo.RedirectStandardOutput = true;
        startInfo.RedirectStandardError = true;
        try
        {
            using var process = Process.Start(startInfo);
            if (process is null)
            {
                return null;
            }

            // Both pipes are drained while waiting: a child that fills an unread pipe would block
            // until the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                Log.Warning($"{startInfo.FileName} did not finish within {timeout.TotalSeconds:0} s and was stopped.");
                return null;
            }

            process.WaitForExit();
            Task.WaitAll(output, errors);
            return new ProcessOutcome(process.ExitCode, output.Result, errors.Result);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not run {startInfo.FileName}: {ex.Message}");
            return null;
        }
    }
}
