/*
 * Checks AudioSource and AudioClip against time that moves in fixed frames of 0.1 s, so the end of
 * each sound falls on a known frame. A RecordingAudioDevice set as the world's audio lists each
 * started voice in Plays, in order, and tests refer to voices by that index. The clip tests need
 * no host and check length, frame count and ownership of samples.
 */
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

public sealed class AudioTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Runs with the recording device and with the world's default one, because IsPlaying has to
    /// give the same answers on both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_shots_overlap_and_the_source_plays_until_the_last_clip_length_has_passed(bool recording)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var device = new RecordingAudioDevice();
        if (recording)
        {
            host.World.Audio = device;
        }

        var clip = Tone("add-coin", 0.5f);
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        Assert.False(source.IsPlaying);

        host.RunFrames(2);
        // Starts at 0.2 s and ends at 0.7 s; the second shot runs from 0.4 s to 0.9 s. At 0.8 s
        // only the second still sounds, and the ninth frame ends it.
        source.PlayOneShot(clip);
        host.RunFrames(2);
        source.PlayOneShot(clip, 0.5f);
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        if (recording)
        {
            Assert.Equal(["add-coin", "add-coin"], device.Plays.Select(p => p.ClipName));
            Assert.Equal([1f, 0.5f], device.Plays.Select(p => p.StartVolume));
            Assert.Equal(0.2, device.Plays[0].StartTime, 5);
            Assert.Equal(0.4, device.Plays[1].StartTime, 5);
            Assert.False(device.Plays[0].IsPlaying);
            Assert.True(device.Plays[1].IsPlaying);
        }

        host.RunFrame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_clock_loop_keeps_playing_and_stop_or_deactivation_end_every_voice()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var device = new RecordingAudioDevice();
        host.World.Audio = device;
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = Tone("walk", 0.5f);

        source.Play();
        host.RunFrames(2);
        source.Pause();
        // A whole second passes in the pause, twice the clip's length. Since 0.2 s had been played
        // before it, three more frames finish the clip after UnPause.
        host.RunFrames(10);
        Assert.False(source.IsPlaying);
        Assert.True(device.Plays[0].IsPaused);
        source.UnPause();
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        host.RunFrame();
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Volume = 0.4f;
        source.Play();
        source.PlayOneShot(Tone("perfect", 10f));
        host.RunFrames(30);
        Assert.True(source.IsPlaying);
        // Plays now holds the first run at 0, the loop at 1, the one-shot at 2 and this call at 3.
        // Play replaces the source's own clip voice but leaves the one-shot sounding.
        source.Play();
        Assert.True(device.Plays[1].IsStopped);
        Assert.False(device.Plays[2].IsStopped);
        Assert.Equal(0.4f, device.Plays[3].StartVolume);

        // No frame runs after this, so deactivation has to end the voices at once, the looping one
        // included.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.All(device.Plays, p => Assert.False(p.IsPlaying));
        Assert.True(device.Plays[3].IsStopped);
    }

    /// <summary>
    /// Length is samples / channels / rate: 8000 samples in 2 channels are 4000 frames, which at
    /// 4000 a second last 1 s. An empty clip lasts 0 s.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 8000, 1f)]
    [InlineData(8000, 2, 4000, 1f)]
    [InlineData(11025, 1, 22050, 0.5f)]
    [InlineData(0, 1, 8000, 0f)]
    public void A_clip_lasts_its_frames_over_its_rate(int samples, int channels, int rate, float seconds)
    {
        var clip = new AudioClip("tone", new float[samples], channels, rate);
        Assert.Equal(seconds, clip.Length, 5);
        Assert.Equal(samples / channels, clip.FrameCount);
    }

    [Fact]
    public void A_clip_refuses_samples_that_do_not_divide_into_its_channels_and_keeps_its_own_copy()
    {
        // Three samples in two channels would leave half a frame, so the constructor throws and
        // names the clip.
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("stereo", new float[3], 2, Rate));
        Assert.Contains("\"stereo\"", error.Message);

        var samples = new float[] { 0.5f, -0.5f };
        var clip = AudioClip.FromMono("blip", samples, Rate);
        // Changing the caller's array afterwards must not alter the clip.
        samples[0] = 0f;
        Assert.Equal(0.5f, clip.Samples.Span[0]);
        Assert.Equal(1, clip.Channels);
    }

    /// <summary>
    /// Makes a quiet sine with seconds × Rate samples, so 0.5 s gives 4000. The tests rely on its
    /// name and length, not on how it sounds.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.2f) * 0.5f;
        }

        return AudioClip.FromMono(name, samples, Rate);
    }
}
