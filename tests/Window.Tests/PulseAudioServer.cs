using System.Diagnostics;

namespace PavonaRush.Window.Tests;

/// <summary>
/// A private PulseAudio server whose only output is a null sink: it plays at the real pace and what it plays
/// can be recorded from the sink's monitor. Stopped on dispose.
/// </summary>
internal sealed class PulseAudioServer : IDisposable
{
    private readonly Process process;
    private readonly PrivateFolders folders;

    private PulseAudioServer(Process process, PrivateFolders folders, string socket)
    {
        this.process = process;
        this.folders = folders;
        Socket = socket;
    }

    public string Socket { get; }

    /// <summary>The environment that sends a child's sound to this server.</summary>
    public Dictionary<string, string?> Environment()
    {
        var environment = folders.Environment();
        environment["PULSE_SERVER"] = "unix:" + Socket;
        return environment;
    }

    /// <summary>True when the programs the server and the recording need are installed.</summary>
    public static bool IsInstalled() => OnPath("pulseaudio") && OnPath("parec");

    /// <summary>Starts a server in <paramref name="folders"/>; null when it did not come up.</summary>
    public static PulseAudioServer? Start(PrivateFolders folders)
    {
        var socket = folders.File("pulse-native");
        var start = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
            "-L", "module-null-sink sink_name=nullsink",
        })
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in folders.Environment())
        {
            start.Environment[name] = value;
        }

        start.Environment.Remove("DISPLAY");
        var process = Process.Start(start);
        if (process is null)
        {
            return null;
        }

        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Poll.Until(() => File.Exists(socket) || process.HasExited, TimeSpan.FromSeconds(60));
        var server = new PulseAudioServer(process, folders, socket);
        if (!File.Exists(socket))
        {
            server.Dispose();
            return null;
        }

        return server;
    }

    /// <summary>Starts recording the null sink until the recording is disposed.</summary>
    public SoundRecording StartRecording() => new(Environment());

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    private static bool OnPath(string program)
    {
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
            {
                return true;
            }
        }

        return false;
    }
}
