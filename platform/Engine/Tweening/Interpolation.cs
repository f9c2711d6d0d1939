using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tweening;

/// <summary>
/// The built-in interpolation of a value type (float, Vector2, Vector3, Vector4, Quaternion, Color), or null for
/// any other type. Progress is not clamped, so an overshooting curve carries the value past its end.
/// </summary>
internal static class Interpolation<T>
{
    public static readonly Func<T, T, float, T>? Lerp = Create();

    private static Func<T, T, float, T>? Create()
    {
        object? lerp = null;
        if (typeof(T) == typeof(float))
        {
            lerp = (Func<float, float, float, float>)(static (a, b, t) => a + ((b - a) * t));
        }
        else if (typeof(T) == typeof(Vector2))
        {
            lerp = (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a + ((b - a) * t));
        }
        else if (typeof(T) == typeof(Vector3))
        {
            lerp = (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + ((b - a) * t));
        }
        else if (typeof(T) == typeof(Vector4))
        {
            lerp = (Func<Vector4, Vector4, float, Vector4>)(static (a, b, t) => a + ((b - a) * t));
        }
        else if (typeof(T) == typeof(Quaternion))
        {
            lerp = (Func<Quaternion, Quaternion, float, Quaternion>)(static (a, b, t) => Quaternion.Slerp(a, b, t));
        }
        else if (typeof(T) == typeof(Color))
        {
            lerp = (Func<Color, Color, float, Color>)(static (a, b, t) =>
                new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t)));
        }

        return (Func<T, T, float, T>?)lerp;
    }
}
