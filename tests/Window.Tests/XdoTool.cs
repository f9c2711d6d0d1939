using System.ComponentModel;
using System.Diagnostics;

namespace PavonaRush.Window.Tests;

/// <summary>Drives the pointer of a virtual screen with xdotool, one command per call.</summary>
internal sealed class XdoTool(string display)
{
    /// <summary>The title of the game's window (English messages, as the tests give it).</summary>
    public const string GameTitle = "^Pavona Rush 3D$";

    /// <summary>Waits until a window whose title matches <paramref name="title"/> exists and gives the first one's id.</summary>
    public string WaitForWindow(string title = GameTitle, bool onlyVisible = false) =>
        FirstWindow(onlyVisible ? Run("search", "--sync", "--onlyvisible", "--name", title) : Run("search", "--sync", "--name", title))!;

    /// <summary>The first window whose title matches <paramref name="title"/>, or null while there is none (for a wait with a limit).</summary>
    public string? FindWindow(string title = GameTitle)
    {
        try
        {
            return FirstWindow(Run("search", "--name", title));
        }
        catch (InvalidOperationException)
        {
            // xdotool fails while no window matches yet.
            return null;
        }
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed; fails when it fails.</summary>
    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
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

    private static string? FirstWindow(string listed) => listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
}
