/*
 * Synthesises half a second of a sine wave when the behaviour starts, plays it as a looping clip
 * on its own object and reports on the console whether audio is available.
 */
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;

namespace PavonaRush.WindowScene;

/// <summary>Plays a looping 440 Hz tone through the engine's audio source and says whether sound output exists.</summary>
internal sealed class TonePlayer : Behaviour
{
    public const int SampleRate = 44100;
    public const float Frequency = 440f;

    protected override void Start()
    {
        // The 22050 samples hold 440 * 0.5 = 220 whole cycles, so the end meets the start without
        // a click. Another frequency or length must keep the cycle count whole.
        var samples = new float[SampleRate / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * Frequency * i / SampleRate);
        }

        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = AudioClip.FromMono("Tone", samples, SampleRate);
        source.Loop = true;
        source.Play();
        Console.WriteLine(World.Current.Audio.Available ? "audio: playing" : "audio: unavailable");
    }
}
