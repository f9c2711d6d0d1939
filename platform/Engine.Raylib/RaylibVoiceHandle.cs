using PavonaRush.Engine.Audio;

namespace PavonaRush.Engine.Raylib;

/// <summary>The engine's view of one play on a <see cref="RaylibVoice"/>; it goes quiet once the voice plays something else.</summary>
internal sealed class RaylibVoiceHandle(RaylibVoice voice, int generation) : IAudioVoice
{
    /// <inheritdoc />
    public bool IsPlaying => voice.IsPlaying(generation);

    /// <inheritdoc />
    public float Volume
    {
        get => voice.GetVolume(generation);
        set => voice.SetVolume(generation, value);
    }

    /// <inheritdoc />
    public void Stop() => voice.Stop(generation);

    /// <inheritdoc />
    public void Pause() => voice.Pause(generation);

    /// <inheritdoc />
    public void Resume() => voice.Resume(generation);
}
