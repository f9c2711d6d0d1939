/*
 * Follows a sound from its enum value or key, through the resource path and the loaded clip, to
 * the play recorded by a fake audio device. Resources is process-wide, so the constructor and
 * Dispose both clear it, and each test then registers what it needs: the real assets, or silent
 * clips that count their loads. The playback tests run the headless host forward, because "Sound"
 * objects go away as its time passes.
 */
using Murlovan.Sound;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Resources;
using PavonaRush.Game.Assets;
using PavonaRush.Game.Assets.Sounds;

namespace PavonaRush.Game.Tests;

/// <summary>The sound catalogue: keys, paths, the switch, and the "Sound" objects of played clips.</summary>
public sealed class PresentationSoundsHelperTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RecordingAudioDevice audio = new();

    public PresentationSoundsHelperTests()
    {
        RecordingServices.Install();
        Resources.Clear();
        host = new HeadlessHost(1);
        // Replaces the world's audio device, so that played clips end up in a list the tests can
        // read.
        host.World.Audio = audio;
    }

    public void Dispose() => Resources.Clear();

    [Theory]
    [InlineData(SoundsHelper.Sound.WIN_COIN, "add-coin")]
    [InlineData(SoundsHelper.Sound.VICTORY, "victory-applause")]
    [InlineData(SoundsHelper.Sound.DIE, "die")]
    [InlineData(SoundsHelper.Sound.EXPLODE, "explode")]
    [InlineData(SoundsHelper.Sound.WALK, "walk")]
    [InlineData(SoundsHelper.Sound.PERFECT, "perfect")]
    public void Each_sound_resolves_to_its_synthesized_clip_under_Sounds(SoundsHelper.Sound sound, string key)
    {
        GameAssets.RegisterResources();

        var clip = SoundsHelper.GetAudioClipByEnum(sound);

        Assert.NotNull(clip);
        Assert.Equal(key, clip.Name);
        // Two separate lookups must give the very same clip object, not just equal ones.
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/" + key));
        Assert.Equal(Synthesizer.SampleRate, clip.SampleRate);
        Assert.True(clip.Length > 0.02f);
    }

    /// <summary>
    /// The sounds are numbered from 0 to 5, which makes 6 the first number past the end; the other
    /// two cover a negative index and a huge one.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_number_outside_the_table_gives_no_clip_and_loads_nothing(int number)
    {
        var loads = RegisterCountingClips();

        Assert.Null(SoundsHelper.GetAudioClipByEnum((SoundsHelper.Sound)number));
        Assert.Equal(0, loads.Values.Sum());
    }

    [Fact]
    public void A_key_is_appended_to_the_folder_as_it_is_and_a_missing_clip_gives_nothing()
    {
        RegisterCountingClips();

        // Neither the extension nor the leading slash is stripped, so both keys lead to paths
        // where nothing is registered.
        Assert.Null(SoundsHelper.GetAudioClipByKey("walk.wav"));
        Assert.Null(SoundsHelper.GetAudioClipByKey("/walk"));
        Assert.NotNull(SoundsHelper.GetAudioClipByKey("walk"));
    }

    [Fact]
    public void With_the_sound_switch_off_the_clip_is_loaded_and_nothing_plays()
    {
        var loads = RegisterCountingClips();
        SoundService.SetStateSound(false);

        SoundsHelper.PlaySound(SoundsHelper.Sound.WALK);
        host.RunFrame();

        // One load although nothing plays: the clip is looked up even when the switch is off.
        Assert.Equal(1, loads["walk"]);
        Assert.Empty(audio.Plays);
        Assert.Null(GameObject.Find(SoundService.SOUND_OBJECT_NAME));
    }

    [Fact]
    public void Sounds_overlap_and_each_Sound_object_goes_away_once_its_clip_has_ended()
    {
        GameAssets.RegisterResources();

        SoundsHelper.PlaySound(SoundsHelper.Sound.WALK);
        SoundsHelper.PlaySound(SoundsHelper.Sound.EXPLODE);
        host.RunFrame();
        Assert.Equal(["walk", "explode"], audio.Plays.Select(p => p.ClipName));
        Assert.Equal(2, GameObject.FindAllWithTag(GameObject.DefaultTag).Count(o => o.Name == SoundService.SOUND_OBJECT_NAME));

        // The tick is shorter than the burst: its object goes first (a short grace after its end), the burst's later.
        host.RunSeconds((GameSounds.Walk().Length / (float)Synthesizer.SampleRate) + 0.3);
        Assert.Single(GameObject.FindAllWithTag(GameObject.DefaultTag), o => o.Name == SoundService.SOUND_OBJECT_NAME);
        // Now walk length + 1.3 seconds have passed, beyond the 1.2 seconds that
        // PresentationSoundTests allows the explosion.
        host.RunSeconds(1);
        Assert.Null(GameObject.Find(SoundService.SOUND_OBJECT_NAME));
    }

    /// <summary>
    /// Registers a silent clip under each catalogue path and returns the load counts by key. The
    /// counter goes up when the loader runs, not at registration. Keys start at 0, so a test can
    /// read the count of a clip that was never loaded.
    /// </summary>
    private static Dictionary<string, int> RegisterCountingClips()
    {
        var loads = new Dictionary<string, int>();
        foreach (var key in SoundsHelper.ClipKeys)
        {
            loads[key] = 0;
            Resources.Register(SoundsHelper.SOUNDS_PATH + key, () =>
            {
                loads[key]++;
                return AudioClip.FromMono(key, new float[441], Synthesizer.SampleRate);
            });
        }

        return loads;
    }
}
