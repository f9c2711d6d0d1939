using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.Audio;

/// <summary>
/// Plays clips through the world's audio device (<see cref="World.Audio"/>). <see cref="Play"/> plays
/// <see cref="Clip"/> (restarting it when it already plays); <see cref="PlayOneShot"/> adds a clip that overlaps
/// whatever else plays. <see cref="IsPlaying"/> follows game time, so it gives the same answer with or without a
/// sound card: true from a play until the clip's length has passed, unless paused, stopped or looping.
/// Deactivating or destroying the object stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private List<SourceVoice> voices = [];
    private List<SourceVoice> endedVoices = [];
    private float volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1, applied at once to what plays.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Audio source on '{Name}': a volume of NaN is not valid; it is ignored.");
                return;
            }

            volume = Math.Clamp(value, 0f, 1f);
            foreach (var voice in voices)
            {
                voice.Voice.Volume = Math.Min(1f, volume * voice.VolumeScale);
            }
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>True while any clip of this source sounds by game time.</summary>
    public bool IsPlaying
    {
        get
        {
            var now = GameTime.Time;
            foreach (var voice in voices)
            {
                if (voice.Clock.IsSounding(now))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the clip of an earlier <see cref="Play"/>; one-shots go on.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"Audio source on '{Name}' has no clip to play.");
            return;
        }

        if (!CanPlay())
        {
            return;
        }

        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].IsMain)
            {
                StopVoice(voices[i]);
                endedVoices.Add(voices[i]);
                voices.RemoveAt(i);
            }
        }

        Start(Clip, 1f, Loop, isMain: true);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/>, over whatever already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"Audio source on '{Name}' was asked to play a missing clip; nothing plays.");
            return;
        }

        if (CanPlay())
        {
            Start(clip, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale), loop: false, isMain: false);
        }
    }

    /// <summary>Holds every sound of this source where it is.</summary>
    public void Pause()
    {
        var now = GameTime.Time;
        foreach (var voice in voices)
        {
            if (!voice.Clock.IsPaused && voice.Clock.IsSounding(now))
            {
                voice.Clock.Pause(now);
                voice.Voice.Pause();
            }
        }
    }

    /// <summary>Lets the sounds held by <see cref="Pause"/> go on.</summary>
    public void UnPause()
    {
        var now = GameTime.Time;
        foreach (var voice in voices)
        {
            if (voice.Clock.IsPaused)
            {
                voice.Clock.Resume(now);
                voice.Voice.Resume();
            }
        }
    }

    /// <summary>Stops every sound of this source.</summary>
    public void Stop()
    {
        foreach (var voice in voices)
        {
            StopVoice(voice);
            endedVoices.Add(voice);
        }

        voices.Clear();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        voices = [];
        endedVoices = [];
    }

    private static void StopVoice(SourceVoice voice)
    {
        voice.Clock.Stop();
        voice.Voice.Stop();
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"Audio source on '{Name}' cannot play: it is disabled, inactive or not in a running scene.");
        return false;
    }

    private void Start(AudioClip clip, float volumeScale, bool loop, bool isMain)
    {
        var now = GameTime.Time;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].Clock.IsPaused && !voices[i].Clock.IsSounding(now))
            {
                endedVoices.Add(voices[i]);
                voices.RemoveAt(i);
            }
        }

        var voice = World.Current.Audio.Play(clip, Math.Min(1f, volume * volumeScale), loop);
        if (endedVoices.Count == 0)
        {
            voices.Add(new SourceVoice(voice, new PlaybackClock(now, clip.Length, loop), volumeScale, isMain));
            return;
        }

        // An ended voice stands for the new play, so that a source playing again and again allocates nothing.
        var reused = endedVoices[^1];
        endedVoices.RemoveAt(endedVoices.Count - 1);
        reused.Reuse(voice, now, clip.Length, loop, volumeScale, isMain);
        voices.Add(reused);
    }
}
