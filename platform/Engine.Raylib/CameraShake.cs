using System.Numerics;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// A short shake of the drawn camera, fading out linearly; the desktop's stand-in for the phone's vibration.
/// It moves only the picture, never the camera object the game reads.
/// </summary>
public sealed class CameraShake
{
    private readonly Random random = new(7);
    private float duration;
    private float remaining;
    private float amplitude;

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking => remaining > 0f;

    /// <summary>
    /// Starts a shake of <paramref name="seconds"/> that moves the picture by up to <paramref name="amplitude"/>
    /// world units. A stronger or longer shake replaces a weaker one that is running; a weaker one is ignored.
    /// </summary>
    public void Shake(float seconds, float amplitude)
    {
        if (!(seconds > 0f) || !(amplitude > 0f))
        {
            return;
        }

        var current = remaining > 0f ? this.amplitude * (remaining / duration) : 0f;
        if (amplitude < current && seconds < remaining)
        {
            return;
        }

        duration = seconds;
        remaining = seconds;
        this.amplitude = amplitude;
    }

    /// <summary>Advances the shake by <paramref name="deltaSeconds"/> and returns this frame's offset in camera space (x right, y up).</summary>
    public Vector2 Advance(float deltaSeconds)
    {
        if (remaining <= 0f)
        {
            return Vector2.Zero;
        }

        remaining = Math.Max(0f, remaining - Math.Max(0f, deltaSeconds));
        var strength = amplitude * (remaining / duration);
        var angle = (float)(random.NextDouble() * Math.PI * 2.0);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength;
    }
}
