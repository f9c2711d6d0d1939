/*
 * Starts one xdotool process per call, aimed at the display given to the constructor, and waits
 * for it to end. A missing program, a run of over a minute and a non-zero exit code each become an
 * InvalidOperationException.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace PavonaRush.Window.Tests;

/// <summary>Drives the pointer of a virtual screen with xdotool, one command per call.</summary>
internal sealed class XdoTool(string display)
{
    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed; fails when it fails.</summary>
    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Set for the child process only, so the tests' own environment stays unchanged.
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
        {
            // Each argument is passed on as it is, so a window name with spaces needs no quoting.
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
            // Both streams are read while the process runs; a full pipe would otherwise block
            // xdotool until the time limit.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60000))
            {
                process.Kill();
                throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} did not finish.");
            }

            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors.Result}");
            }

            return output.Result;
        }
        catch (Win32Exception ex)
        {
            throw new InvalidOperationException("The window tests need xdotool (Debian package xdotool).", ex);
        }
    }
}
