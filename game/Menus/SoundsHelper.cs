using Murlovan.Sound;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game;

/// <summary>
/// The game's catalogue of sound effects: turns a <see cref="Sound"/> into its clip under "Sounds/" and
/// hands it to <see cref="SoundService.PlaySound"/>, which obeys the player's sound switch. Holds no state
/// and no cache: every call asks the resource loader again.
/// </summary>
public static class SoundsHelper
{
    /// <summary>The folder of the clips, with its separator.</summary>
    public const string SOUNDS_PATH = "Sounds/";

    private static readonly string[] Keys = ["add-coin", "victory-applause", "die", "explode", "walk", "perfect"];

    /// <summary>The clips' resource paths in the order of <see cref="Sound"/>, made once so that playing builds no text.</summary>
    private static readonly string[] Paths = Array.ConvertAll(Keys, static key => SOUNDS_PATH + key);

    /// <summary>The sound effects of the game; each names a clip under "Sounds/".</summary>
    public enum Sound
    {
        /// <summary>"add-coin": the coin reward animation.</summary>
        WIN_COIN = 0,

        /// <summary>"victory-applause": the player's cube on the end tile.</summary>
        VICTORY = 1,

        /// <summary>"die": no game event plays it.</summary>
        DIE = 2,

        /// <summary>"explode": a tile bursting.</summary>
        EXPLODE = 3,

        /// <summary>"walk": a cube landing on a tile.</summary>
        WALK = 4,

        /// <summary>"perfect": the "PERFECT!" banner.</summary>
        PERFECT = 5,
    }

    /// <summary>The clip keys in the order of <see cref="Sound"/>.</summary>
    public static IReadOnlyList<string> ClipKeys => Keys;

    /// <summary>Plays a game sound: exactly <see cref="SoundService.PlaySound"/> of <see cref="GetAudioClipByEnum"/>.</summary>
    public static void PlaySound(Sound sound) => SoundService.PlaySound(GetAudioClipByEnum(sound));

    /// <summary>The clip of a sound; nothing, without loading anything, for a number outside the table.</summary>
    public static AudioClip? GetAudioClipByEnum(Sound sound)
    {
        var index = (int)sound;
        return index >= 0 && index < Paths.Length ? Resources.Load<AudioClip>(Paths[index]) : null;
    }

    /// <summary>The clip loaded from "Sounds/" followed by <paramref name="key"/>, or nothing where there is none.</summary>
    public static AudioClip? GetAudioClipByKey(string key) => Resources.Load<AudioClip>(SOUNDS_PATH + key);
}
