using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// One sound (or alias) that plays one clip at a time. Each start makes a new generation; a handle of an older
/// generation no longer controls the voice once it has been taken over by a newer play.
/// </summary>
internal sealed class RaylibVoice(Sound sound, bool ownsData)
{
    private int generation;
    private VoiceState state;
    private float volume;

    private enum VoiceState
    {
        Free,
        Playing,
        Paused,
        Stopped,
    }

    /// <summary>When the current play started, in play order; the oldest is taken over first.</summary>
    public long Order { get; set; }

    /// <summary>True while the current play loops.</summary>
    public bool Looping { get; private set; }

    /// <summary>The handle of the current play.</summary>
    public RaylibVoiceHandle Handle { get; private set; } = null!;

    /// <summary>True when no play holds the voice: never used, stopped, or run to its end.</summary>
    public bool IsFree => state switch
    {
        VoiceState.Playing => !Looping && !Rl.IsSoundPlaying(sound),
        VoiceState.Paused => false,
        _ => true,
    };

    /// <summary>Starts a new play, ending whatever the voice played before.</summary>
    public void Start(float startVolume, bool loop)
    {
        generation++;
        Handle = new RaylibVoiceHandle(this, generation);
        Rl.StopSound(sound);
        volume = startVolume;
        Rl.SetSoundVolume(sound, startVolume);
        Rl.PlaySound(sound);
        state = VoiceState.Playing;
        Looping = loop;
    }

    /// <summary>Plays a looping voice again from the start once it has run out.</summary>
    public void KeepLooping()
    {
        if (state == VoiceState.Playing && !Rl.IsSoundPlaying(sound))
        {
            Rl.PlaySound(sound);
        }
    }

    public bool IsPlaying(int handleGeneration) =>
        handleGeneration == generation && state == VoiceState.Playing && (Looping || Rl.IsSoundPlaying(sound));

    public float GetVolume(int handleGeneration) => handleGeneration == generation ? volume : 0f;

    public void SetVolume(int handleGeneration, float value)
    {
        if (handleGeneration == generation)
        {
            volume = Math.Clamp(value, 0f, 1f);
            Rl.SetSoundVolume(sound, volume);
        }
    }

    public void Stop(int handleGeneration)
    {
        if (handleGeneration == generation && state is VoiceState.Playing or VoiceState.Paused)
        {
            Rl.StopSound(sound);
            state = VoiceState.Stopped;
            Looping = false;
        }
    }

    public void Pause(int handleGeneration)
    {
        if (handleGeneration == generation && state == VoiceState.Playing)
        {
            Rl.PauseSound(sound);
            state = VoiceState.Paused;
        }
    }

    public void Resume(int handleGeneration)
    {
        if (handleGeneration == generation && state == VoiceState.Paused)
        {
            Rl.ResumeSound(sound);
            state = VoiceState.Playing;
        }
    }

    /// <summary>Frees the device memory: the sound's data for the first voice, only the alias for the others.</summary>
    public void Unload()
    {
        Rl.StopSound(sound);
        if (ownsData)
        {
            Rl.UnloadSound(sound);
        }
        else
        {
            Rl.UnloadSoundAlias(sound);
        }
    }
}
