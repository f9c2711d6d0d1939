namespace PavonaRush.Engine.Audio;

/// <summary>The voice of a sound that is never heard.</summary>
internal sealed class SilentVoice : IAudioVoice
{
    public static readonly SilentVoice Instance = new();

    public bool IsPlaying => false;

    public float Volume
    {
        get => 0f;
        set => _ = value;
    }

    public void Stop()
    {
    }

    public void Pause()
    {
    }

    public void Resume()
    {
    }
}
