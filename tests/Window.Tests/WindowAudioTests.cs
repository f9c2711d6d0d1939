namespace PavonaRush.Window.Tests;

/// <summary>Sound from the engine's audio source reaches the system's sound server; without one, the game says so once.</summary>
public sealed class WindowAudioTests
{
    private const string NoSoundLine = "No sound output device was found; the game runs without sound.";

    [Fact]
    public void ToneIsHeardOnTheSoundServer()
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        if (!PulseAudioServer.IsInstalled())
        {
            AssertSilentRunIsReported(display.Name, NoSoundCardEnvironment(folders));
            return;
        }

        using var server = PulseAudioServer.Start(folders) ?? throw new InvalidOperationException("The PulseAudio server did not start.");
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, server.Environment(), "--sound", "--seconds", "20");
        Assert.Equal("audio: playing", scene.WaitForLine("audio:", TimeSpan.FromSeconds(60)));

        var samples = server.Record(TimeSpan.FromSeconds(2));
        Assert.True(samples.Length > 44100 / 2, $"only {samples.Length} samples were recorded");
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 1000, $"the recording is nearly silent (RMS {rms:F0})");
    }

    [Fact]
    public void MachineWithoutSoundOutputRunsSilentlyAndSaysSoOnce()
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        AssertSilentRunIsReported(display.Name, NoSoundCardEnvironment(folders));
    }

    /// <summary>No sound server to reach and an empty ALSA configuration: no output device can open.</summary>
    private static Dictionary<string, string?> NoSoundCardEnvironment(PrivateFolders folders)
    {
        var alsa = folders.File("empty-asound.conf");
        File.WriteAllText(alsa, string.Empty);
        var environment = folders.Environment();
        environment["PULSE_SERVER"] = "unix:" + folders.File("no-such-socket");
        environment["ALSA_CONFIG_PATH"] = alsa;
        return environment;
    }

    private static void AssertSilentRunIsReported(string display, Dictionary<string, string?> environment)
    {
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display, environment, "--sound", "--frames", "10");
        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.True(scene.ExitCode == 0, scene.Transcript());
        Assert.Contains("audio: unavailable", scene.Output);
        Assert.Single(scene.Errors, line => line.Contains(NoSoundLine, StringComparison.Ordinal));
    }
}
