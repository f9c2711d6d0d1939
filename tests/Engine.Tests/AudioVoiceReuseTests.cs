/*
 * Checks that an audio source plays its next sound in full, without allocating, however the
 * previous one finished. At 0.1 s a frame, the 4000-sample clip at 8000 Hz lasts five frames and
 * the 8000-sample one ten. Each case warms the source up, starts a sound, finishes it in the named
 * way, starts another and follows IsPlaying to the end.
 */
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

/// <summary>A source that plays again after its sounds ended, stopped or were cut by a new main clip.</summary>
public sealed class AudioVoiceReuseTests
{
    [Theory]
    [InlineData("ended")]
    [InlineData("stopped")]
    [InlineData("deactivated")]
    [InlineData("replaced")]
    public void A_new_play_after_the_last_one_ended_sounds_its_full_length_and_allocates_nothing(string end)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromMono("walk", new float[4000], 8000);
        var other = AudioClip.FromMono("explode", new float[8000], 8000);
        // Goes through the playback calls once before measuring, so first-use costs are not
        // counted; twelve frames outlast the one-second clip.
        source.Play();
        source.Pause();
        source.UnPause();
        source.Stop();
        source.PlayOneShot(other);
        host.RunFrames(12);
        Assert.False(source.IsPlaying);

        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        switch (end)
        {
            case "ended":
                host.RunFrames(6);
                break;
            case "stopped":
                source.Stop();
                break;
            case "deactivated":
                source.GameObject.SetActive(false);
                source.GameObject.SetActive(true);
                break;
        }

        before = GC.GetAllocatedBytesForCurrentThread();
        // "replaced" has no case in the switch, so the first sound is still playing when Play cuts
        // it here.
        if (end == "replaced")
        {
            source.Play();
        }
        else
        {
            source.PlayOneShot(other);
        }

        allocated += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        host.RunFrames(4);
        Assert.True(source.IsPlaying);
        // Six frames make 0.6 s: the restarted half-second clip is over, while the one-second
        // one-shot plays on.
        host.RunFrames(2);
        Assert.Equal(end != "replaced", source.IsPlaying);
        host.RunFrames(5);
        Assert.False(source.IsPlaying);
    }
}
