/*
 * Checks that SoundService's stored switches gate playback and vibration, and that sound objects
 * live as long as their clip and are then reused. xUnit builds a new instance for each test, so
 * the constructor replaces the process-wide services and the world's audio device before each one.
 * The tests call the static SoundService and read the effects back from store, device and audio.
 * They move game time on through host, then use SoundObjects to see which objects the active scene
 * still holds.
 */
using Murlovan.Sound;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Services;

namespace PavonaRush.Packages.Tests;

public sealed class SoundServiceTests
{
    private readonly HeadlessHost host = new(1);
    private readonly RecordingAudioDevice audio = new();
    private readonly MemoryPreferenceStore store = new();
    private readonly RecordingDevice device = new();

    public SoundServiceTests()
    {
        // Must run first: Install resets the platform services and places its own recording
        // device, which would replace the store and device assigned below.
        RecordingServices.Install();
        PlatformServices.Preferences = store;
        PlatformServices.Device = device;
        host.World.Audio = audio;
    }

    [Fact]
    public void On_a_fresh_install_both_switches_are_on_and_nothing_is_stored()
    {
        Assert.True(SoundService.GetStateSound());
        Assert.True(SoundService.GetStateVibrate());
        // Checked after both getters have run, so reading a default must not write it back to the
        // store.
        Assert.Empty(store.Values);
    }

    [Fact]
    public void Switches_are_stored_as_integer_booleans_under_their_keys_and_read_on_every_call()
    {
        SoundService.SetStateSound(false);
        SoundService.SetStateVibrate(false);
        Assert.Equal(0, store.Values["SOUND_KEY"]);
        Assert.Equal(0, store.Values["VIBRATE_KEY"]);

        // Writing to the store behind the service's back shows that the getters keep no cached
        // copy. The 2 also shows that a value other than 1 can read as on.
        store.SetInt("SOUND_KEY", 1);
        store.SetInt("VIBRATE_KEY", 2);

        Assert.True(SoundService.GetStateSound());
        Assert.True(SoundService.GetStateVibrate());
    }

    [Fact]
    public void Flipping_sound_reports_each_new_state_to_the_callback()
    {
        var reported = new List<bool>();

        // Sound starts on, so three flips give off, on, off. The last passes no callback, which is
        // why only two states are reported while the final state is off.
        SoundService.EnableOrDisableSound(reported.Add);
        Assert.Equal(0, store.Values["SOUND_KEY"]);
        SoundService.EnableOrDisableSound(reported.Add);
        SoundService.EnableOrDisableSound();

        Assert.Equal([false, true], reported);
        Assert.False(SoundService.GetStateSound());
    }

    [Fact]
    public void The_device_vibrates_only_while_vibration_is_on()
    {
        SoundService.Vibrate();
        Assert.Equal(1, device.VibrateCount);

        SoundService.EnableOrDisableVibrate();
        SoundService.Vibrate();
        Assert.Equal(1, device.VibrateCount);
        Assert.False(SoundService.GetStateVibrate());

        SoundService.EnableOrDisableVibrate();
        SoundService.Vibrate();
        Assert.Equal(2, device.VibrateCount);
    }

    [Fact]
    public void Each_played_sound_gets_its_own_object_and_they_play_together_at_full_volume()
    {
        var first = Tone("walk", 0.5f);
        var second = Tone("explode", 0.8f);

        SoundService.PlaySound(first);
        SoundService.PlaySound(second);

        Assert.Equal(2, SoundObjects().Count);
        Assert.Equal(["walk", "explode"], audio.Plays.Select(p => p.ClipName));
        Assert.All(audio.Plays, p => Assert.Equal(1f, p.StartVolume));
        // Three frames are short beside the 0.5 s clip, so both voices still playing means the
        // second sound did not cut off the first.
        host.RunFrames(3);
        Assert.All(audio.Plays, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void With_sound_off_nothing_is_made_or_played()
    {
        SoundService.SetStateSound(false);

        SoundService.PlaySound(Tone("walk", 0.5f));

        Assert.Empty(SoundObjects());
        Assert.Empty(audio.Plays);
    }

    [Fact]
    public void An_absent_clip_still_makes_the_object_and_plays_nothing()
    {
        // Unlike the switched-off case, a null clip does not stop the object from being made; only
        // the play is left out.
        SoundService.PlaySound(null);

        Assert.Single(SoundObjects());
        Assert.Empty(audio.Plays);
    }

    [Fact]
    public void A_sound_object_is_removed_after_its_clip_has_finished_and_not_before()
    {
        var clip = Tone("victory", 1f);
        SoundService.PlaySound(clip);

        // After exactly the clip's 1 s the object must still be there with its voice not stopped;
        // half a second more must be enough to remove it.
        host.RunSeconds(clip.Length);
        Assert.Single(SoundObjects());
        Assert.False(audio.Plays[0].IsStopped);

        host.RunSeconds(0.5);
        Assert.Empty(SoundObjects());
    }

    [Fact]
    public void A_sound_after_an_ended_one_plays_on_its_object_again_as_the_last_root_and_allocates_nothing()
    {
        // The recording device creates a voice and adds it to a list on each play, which would
        // spoil the count of zero allocated bytes.
        host.World.Audio = new SilentAudioDevice();
        var walk = Tone("walk", 0.2f);
        SoundService.PlaySound(walk);
        var first = Assert.Single(SoundObjects());
        host.RunSeconds(0.5);
        Assert.Empty(SoundObjects());
        Assert.Null(GameObject.Find(SoundService.SOUND_OBJECT_NAME));
        Assert.DoesNotContain(first, host.World.Scenes.ActiveScene.RootObjects);
        // Takes the last place among the roots, so finding the reused object last afterwards
        // proves that it was put back at the end.
        _ = new GameObject("Later");

        // The counter covers this thread alone, and only the play stands between the two readings;
        // the assertions wait because they may allocate too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SoundService.PlaySound(walk);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(first, host.World.Scenes.ActiveScene.RootObjects[^1]);
        Assert.True(first.ActiveSelf);
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying);
        host.RunSeconds(0.5);
        Assert.Empty(SoundObjects());
    }

    [Fact]
    public void Kept_objects_serve_the_next_scene_while_sounds_still_playing_go_with_the_old_one()
    {
        host.World.Scenes.Register("Level", static () => { });
        SoundService.PlaySound(Tone("walk", 0.2f));
        SoundService.PlaySound(Tone("victory", 2f));
        // Taken while both clips play: the first object carries the 0.2 s clip and the second the
        // 2 s one, so after 0.5 s only the second remains.
        var ended = SoundObjects()[0];
        var playing = SoundObjects()[1];
        host.RunSeconds(0.5);
        Assert.Equal([playing], SoundObjects());

        host.World.Scenes.LoadNow("Level");
        SoundService.PlaySound(Tone("walk", 0.2f));

        // The variable still holds a reference; the comparison is true because a destroyed object
        // compares equal to null.
        Assert.True(playing == null);
        Assert.Equal([ended], SoundObjects());
    }

    [Theory]
    [InlineData("moved under another object")]
    [InlineData("renamed")]
    public void A_sound_object_changed_by_someone_else_is_destroyed_when_its_clip_ends_and_not_played_again(string change)
    {
        SoundService.PlaySound(Tone("walk", 0.2f));
        var changed = Assert.Single(SoundObjects());
        if (change == "renamed")
        {
            changed.Name = "Jingle";
        }
        else
        {
            // The change is made while the clip is still playing, so the object is already altered
            // when its end is handled.
            changed.Transform.SetParent(new GameObject("Holder").Transform);
        }

        host.RunSeconds(0.5);
        SoundService.PlaySound(Tone("walk", 0.2f));

        Assert.True(changed == null);
        Assert.NotSame(changed, Assert.Single(SoundObjects()));
    }

    [Fact]
    public void A_new_world_makes_new_objects_instead_of_taking_those_of_the_world_before()
    {
        SoundService.PlaySound(Tone("walk", 0.2f));
        var old = Assert.Single(SoundObjects());
        host.RunSeconds(0.5);

        // Creating a second host makes its world the one SoundService plays in. By then the first
        // world's object has ended and could wrongly be taken for reuse.
        var next = new HeadlessHost(2);
        SoundService.PlaySound(Tone("walk", 0.2f));

        var made = Assert.Single(next.World.Scenes.ActiveScene.RootObjects, r => r.Name == SoundService.SOUND_OBJECT_NAME);
        Assert.NotSame(old, made);
        Assert.DoesNotContain(old, next.World.Scenes.PersistentScene.RootObjects);
    }

    private static AudioClip Tone(string name, float seconds)
    {
        // The length follows from the sample count: 0.5 s at 8000 samples a second gives 4000
        // samples.
        var samples = new float[(int)(seconds * 8000)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        }

        return AudioClip.FromMono(name, samples, 8000);
    }

    /// <summary>
    /// Returns a copied list, so a result taken earlier does not change with the scene. Objects
    /// that were renamed, moved under a parent, destroyed or set aside for reuse do not appear in
    /// it.
    /// </summary>
    private List<GameObject> SoundObjects() =>
        host.World.Scenes.ActiveScene.RootObjects.Where(r => r.Name == "Sound" && r != null).ToList();
}
