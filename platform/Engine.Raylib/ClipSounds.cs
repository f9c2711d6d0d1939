using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>The loaded sound of one clip and the voices (the sound itself, then aliases of it) that play it.</summary>
internal sealed class ClipSounds(Sound sound, int maxVoices) : IDisposable
{
    private readonly List<RaylibVoice> voices = [];

    public bool IsValid => Rl.IsSoundValid(sound);

    /// <summary>A free voice, a new one while there are fewer than the most allowed, else the one started longest ago.</summary>
    public RaylibVoice TakeVoice(long order)
    {
        RaylibVoice? oldest = null;
        foreach (var voice in voices)
        {
            if (voice.IsFree)
            {
                voice.Order = order;
                return voice;
            }

            if (oldest is null || voice.Order < oldest.Order)
            {
                oldest = voice;
            }
        }

        if (oldest is null || voices.Count < maxVoices)
        {
            var first = voices.Count == 0;
            var fresh = new RaylibVoice(first ? sound : Rl.LoadSoundAlias(sound), ownsData: first) { Order = order };
            voices.Add(fresh);
            return fresh;
        }

        oldest.Order = order;
        return oldest;
    }

    /// <summary>Unloads the aliases, then the sound they share.</summary>
    public void Dispose()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            voices[i].Unload();
        }

        voices.Clear();
    }
}
