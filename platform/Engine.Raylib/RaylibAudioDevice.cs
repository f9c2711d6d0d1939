using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Media;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Plays clips through the machine's sound output. Each clip is turned into a sound once (through a WAV image
/// in memory) and kept; every play takes a voice of its own from a pool of aliases of that sound, so several
/// plays of one clip overlap. Looping voices are restarted by <see cref="Update"/>, called once per frame.
/// The mix of all voices passes an <see cref="OutputLimiter"/> before it reaches the sound card, so that
/// overlapping sounds never clip. Without a sound output nothing is played, and the log says so once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Most voices one clip plays at once; a further play takes over the voice that started first.</summary>
    public const int MaxVoicesPerClip = 12;

    /// <summary>Channels of raylib's mix: it always mixes in stereo.</summary>
    private const int MixChannels = 2;

    /// <summary>
    /// The limiter of the one sound output a process opens. Raylib does not say the output's rate; 48 kHz, the
    /// common one, only sets how fast the level comes back after a loud moment.
    /// </summary>
    private static readonly OutputLimiter Limiter = new(48000);

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly SilentAudioDevice silent = new();
    private readonly List<RaylibVoice> looping = [];
    private readonly bool opened;
    private long playCounter;

    // The sound output being opened ahead (OpenAhead), true once it is open; null when it is not opened ahead.
    private static Task<bool>? openingAhead;

    /// <summary>
    /// Opens the sound output when <paramref name="open"/> is true, or takes the one <see cref="OpenAhead"/> opened;
    /// otherwise the device stays silent (and one opened ahead is closed again).
    /// </summary>
    public RaylibAudioDevice(bool open = true)
    {
        var ahead = Interlocked.Exchange(ref openingAhead, null);
        var ready = ahead?.GetAwaiter().GetResult() ?? (open && OpenOutput());
        if (open)
        {
            opened = true;
            Available = ready;
            if (Available)
            {
                unsafe
                {
                    Rl.AttachAudioMixedProcessor(&LimitMix);
                }
            }
        }
        else if (ready)
        {
            Rl.CloseAudioDevice();
        }

        if (!Available)
        {
            Log.Info(open
                ? "No sound output device was found; the game runs without sound."
                : "Sound output is turned off; the game runs without sound.");
        }
    }

    /// <inheritdoc />
    public bool Available { get; }

    /// <summary>
    /// Starts opening the sound output on a thread of its own, which takes a few milliseconds that the start need
    /// not wait for; the next device made takes it. Nothing else may call the native library until then, as
    /// the opening silences its messages. Calling again before then does nothing.
    /// </summary>
    public static void OpenAhead()
    {
        var opening = new Task<bool>(OpenOutput, TaskCreationOptions.LongRunning);
        if (Interlocked.CompareExchange(ref openingAhead, opening, null) is null)
        {
            opening.Start(TaskScheduler.Default);
        }
    }

    /// <summary>Waits until the sound output that <see cref="OpenAhead"/> is opening is open (or has failed to open).</summary>
    public static void WaitForOpeningAhead() => Volatile.Read(ref openingAhead)?.Wait();

    /// <inheritdoc />
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Available)
        {
            return silent.Play(clip, volume, loop);
        }

        var sounds = SoundsFor(clip);
        if (sounds is null)
        {
            return silent.Play(clip, volume, loop);
        }

        var voice = sounds.TakeVoice(++playCounter);
        voice.Start(Math.Clamp(volume, 0f, 1f), loop);
        if (loop && !looping.Contains(voice))
        {
            looping.Add(voice);
        }

        return voice.Handle;
    }

    // Without a device both ALSA and raylib would say so, many lines before the game's own one; only that is shown.
    private static bool OpenOutput()
    {
        AlsaMessages.Silence();
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Rl.InitAudioDevice();
        }
        finally
        {
            Rl.SetTraceLogLevel(RaylibHost.NativeLogLevel);
        }

        return Rl.IsAudioDeviceReady();
    }

    /// <summary>Restarts looping voices that have run to their end; call once per frame.</summary>
    public void Update()
    {
        for (var i = looping.Count - 1; i >= 0; i--)
        {
            var voice = looping[i];
            if (!voice.Looping)
            {
                looping.RemoveAt(i);
                continue;
            }

            voice.KeepLooping();
        }
    }

    /// <summary>Releases every sound and closes the sound output.</summary>
    public void Dispose()
    {
        foreach (var sounds in clips.Values)
        {
            sounds.Dispose();
        }

        clips.Clear();
        looping.Clear();
        if (opened && Available)
        {
            unsafe
            {
                Rl.DetachAudioMixedProcessor(&LimitMix);
            }

            Rl.CloseAudioDevice();
        }
    }

    /// <summary>Raylib's mixed-output callback, on its audio thread: limits the float stereo frames it has just mixed.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * MixChannels), MixChannels);

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sounds))
        {
            return sounds.IsValid ? sounds : null;
        }

        sounds = new ClipSounds(Load(clip), MaxVoicesPerClip);
        clips.Add(clip, sounds);
        if (!sounds.IsValid)
        {
            Log.Warning($"The clip \"{clip.Name}\" could not be turned into a sound; it stays silent.");
            return null;
        }

        return sounds;
    }

    private static Sound Load(AudioClip clip)
    {
        var wav = WavCodec.Encode(clip.Samples.Span, clip.Channels, clip.SampleRate);
        var wave = Rl.LoadWaveFromMemory(".wav", wav);
        try
        {
            return Rl.IsWaveValid(wave) ? Rl.LoadSoundFromWave(wave) : default;
        }
        finally
        {
            Rl.UnloadWave(wave);
        }
    }
}
