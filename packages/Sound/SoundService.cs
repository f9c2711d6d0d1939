using Murlovan.Storage;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Services;

namespace Murlovan.Sound;

/// <summary>
/// The player's sound and vibration switches, kept in stored preferences and read on every call, and the two
/// effects that obey them. Both switches are on until the player turns them off. Main thread only.
/// </summary>
public static class SoundService
{
    /// <summary>Preference key of the sound switch.</summary>
    public const string SOUND_KEY = "SOUND_KEY";

    /// <summary>Preference key of the vibration switch.</summary>
    public const string VIBRATE_KEY = "VIBRATE_KEY";

    /// <summary>Name of the scene object that plays one requested sound.</summary>
    public const string SOUND_OBJECT_NAME = "Sound";

    /// <summary>Whether sound is on; true when never stored.</summary>
    public static bool GetStateSound() => PreferenceService.Get(SOUND_KEY, true);

    /// <summary>Stores the sound switch.</summary>
    public static void SetStateSound(bool state) => PreferenceService.Set(SOUND_KEY, state);

    /// <summary>Flips the sound switch, then tells <paramref name="onChange"/> the state now stored.</summary>
    public static void EnableOrDisableSound(Action<bool>? onChange = null)
    {
        SetStateSound(!GetStateSound());
        onChange?.Invoke(GetStateSound());
    }

    /// <summary>Whether vibration is on; true when never stored.</summary>
    public static bool GetStateVibrate() => PreferenceService.Get(VIBRATE_KEY, true);

    /// <summary>Stores the vibration switch.</summary>
    public static void SetStateVibrate(bool state) => PreferenceService.Set(VIBRATE_KEY, state);

    /// <summary>Flips the vibration switch; nothing vibrates and nobody is told.</summary>
    public static void EnableOrDisableVibrate() => SetStateVibrate(!GetStateVibrate());

    /// <summary>
    /// Plays <paramref name="audioClip"/> once at full volume when sound is on, on a "Sound" object of its own at the
    /// end of the active scene's root objects, so that sounds asked for in quick succession overlap. The object goes
    /// shortly after its clip has finished; a later sound reuses it, so that playing creates nothing once enough
    /// objects exist. An absent clip still gets its object and plays nothing. With sound off nothing is made.
    /// </summary>
    public static void PlaySound(AudioClip? audioClip)
    {
        if (!GetStateSound())
        {
            return;
        }

        var reused = SoundObjectPool.TakeIdle();
        if (reused is not null)
        {
            Play(reused.Source, audioClip);
            reused.RemoveAfter(audioClip?.Length ?? 0f);
            return;
        }

        var soundObject = new GameObject(SOUND_OBJECT_NAME);
        Play(soundObject.AddComponent<AudioSource>(), audioClip);
        soundObject.AddComponent<SoundObjectCleanup>().RemoveAfter(audioClip?.Length ?? 0f);
    }

    /// <summary>Vibrates the device once when vibration is on.</summary>
    public static void Vibrate()
    {
        if (GetStateVibrate())
        {
            PlatformServices.Device.Vibrate();
        }
    }

    private static void Play(AudioSource? source, AudioClip? audioClip)
    {
        if (audioClip is not null)
        {
            source?.PlayOneShot(audioClip, 1f);
        }
    }
}
