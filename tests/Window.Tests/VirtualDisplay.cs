using System.ComponentModel;
using System.Diagnostics;

namespace PavonaRush.Window.Tests;

/// <summary>An Xvfb virtual screen on a display number that the server picks itself, stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process process;

    private VirtualDisplay(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":7".</summary>
    public string Name { get; }

    /// <summary>
    /// Starts a screen of the given size (without the GLX extension, so without OpenGL, when
    /// <paramref name="withoutOpenGl"/>); fails with a clear message when Xvfb is missing or does not start.
    /// </summary>
    public static VirtualDisplay Start(int width = 1280, int height = 1200, bool withoutOpenGl = false)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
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

        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb did not report a display number within 60 seconds.");
        }

        return new VirtualDisplay(process, ":" + line.Result.Trim());
    }

    public void Dispose() => Stop(process);

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
