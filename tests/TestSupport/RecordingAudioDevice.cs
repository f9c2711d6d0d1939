using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Testing;

/// <summary>A headless audio device that plays nothing and records every play (clip, volume, game time) for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedVoice> plays = [];

    /// <inheritdoc />
    public bool Available => true;

    /// <summary>Every play so far, oldest first.</summary>
    public IReadOnlyList<RecordedVoice> Plays => plays;

    /// <inheritdoc />
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new RecordedVoice(clip, volume, loop, GameTime.Time);
        plays.Add(voice);
        return voice;
    }

    /// <summary>Forgets the plays recorded so far.</summary>
    public void Clear() => plays.Clear();
}
