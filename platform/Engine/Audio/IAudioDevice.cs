namespace PavonaRush.Engine.Audio;

/// <summary>The device that turns audio clips into sound.</summary>
public interface IAudioDevice
{
}
