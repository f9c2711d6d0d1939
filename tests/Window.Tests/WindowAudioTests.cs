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
        // The scene loops its tone until it is ended on dispose, however long a loaded machine takes to record.
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, server.Environment(), "--sound", "--seconds", "600");
        Assert.Equal("audio: playing", scene.WaitForLine("audio:", TimeSpan.FromSeconds(60)));

        using var recording = server.StartRecording();
        var samples = recording.SamplesOver(recording.Count, TimeSpan.FromSeconds(2));
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 1000, $"the recording is nearly silent (RMS {rms:F0})");
    }

    [Fact]
    public void VoicesThatAddUpPastFullScaleReachTheSoundServerLimitedBelowIt()
    {
        Assert.True(PulseAudioServer.IsInstalled(), "the mix check needs pulseaudio and parec (Debian packages pulseaudio, pulseaudio-utils)");
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        using var server = PulseAudioServer.Start(folders) ?? throw new InvalidOperationException("The PulseAudio server did not start.");

        // Three voices of one tone, each at 0.9 of full scale: their sum would be cut flat by the sound card.
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display.Name, server.Environment(), "--loud-sound", "--seconds", "600");
        Assert.Equal("audio: playing", scene.WaitForLine("audio:", TimeSpan.FromSeconds(60)));

        using var recording = server.StartRecording();
        var samples = recording.SamplesOver(recording.Count, TimeSpan.FromSeconds(2));
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 10000, $"the recording is not loud (RMS {rms:F0})");
        var clipped = samples.Count(s => s is >= short.MaxValue or <= short.MinValue + 1);
        Assert.True(clipped == 0, $"{clipped} of {samples.Length} samples are at full scale; the loudest is {samples.Max(s => Math.Abs((int)s))}");
    }

    /// <summary>
    /// ALSA configurations under which no output device opens: one that knows no device name, one whose default
    /// device is a card that does not exist, and, on a machine without a sound card, the system's own (the one
    /// that made ALSA write dozens of lines).
    /// </summary>
    public static TheoryData<string> NoDeviceConfigurations()
    {
        var data = new TheoryData<string> { "empty", "missing card" };
        if (!HasSoundCard())
        {
            data.Add("system");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NoDeviceConfigurations))]
    public void MachineWithoutSoundOutputRunsSilentlyAndSaysSoOnce(string configuration)
    {
        using var folders = new PrivateFolders();
        using var display = VirtualDisplay.Start();
        var environment = NoSoundCardEnvironment(folders);
        switch (configuration)
        {
            case "missing card":
                File.WriteAllText(environment["ALSA_CONFIG_PATH"]!, "pcm.!default { type hw card 31 }\nctl.!default { type hw card 31 }\n");
                break;
            case "system":
                environment["ALSA_CONFIG_PATH"] = null;
                break;
        }

        AssertSilentRunIsReported(display.Name, environment);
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

    private static bool HasSoundCard()
        => Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();

    private static void AssertSilentRunIsReported(string display, Dictionary<string, string?> environment)
    {
        using var scene = ChildProgram.Start(BuiltPrograms.WindowScene, display, environment, "--sound", "--frames", "10");
        Assert.True(scene.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.True(scene.ExitCode == 0, scene.Transcript());
        Assert.Contains("audio: unavailable", scene.Output);

        // The game's own line is all the terminal gets of sound: no lines of the sound libraries before or after
        // it. (The scene's other own line, the renderer's threads, says nothing of sound.)
        Assert.True(scene.Errors.Where(l => !l.StartsWith("Software renderer ", StringComparison.Ordinal)).SequenceEqual([NoSoundLine]), scene.Transcript());
        Assert.DoesNotContain(scene.Output, line => line.Contains("AUDIO", StringComparison.Ordinal) || line.Contains("ALSA", StringComparison.Ordinal));
    }
}
