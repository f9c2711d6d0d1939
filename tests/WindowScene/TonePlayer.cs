using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;

namespace PavonaRush.WindowScene;

/// <summary>Plays a looping 440 Hz tone through the engine's audio sources, one or more at once, and says whether sound output exists.</summary>
internal sealed class TonePlayer : Behaviour
{
    public const int SampleRate = 44100;
    public const float Frequency = 440f;

    /// <summary>How many sources play the tone together, started in one frame.</summary>
    public int Voices { get; set; } = 1;

    /// <summary>The tone's peak in each source.</summary>
    public float Amplitude { get; set; } = 0.5f;

    protected override void Start()
    {
        var samples = new float[SampleRate / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Amplitude * MathF.Sin(2f * MathF.PI * Frequency * i / SampleRate);
        }

        var clip = AudioClip.FromMono("Tone", samples, SampleRate);
        for (var voice = 0; voice < Voices; voice++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }

        Console.WriteLine(World.Current.Audio.Available ? "audio: playing" : "audio: unavailable");
    }
}
