using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Animation;

/// <summary>
/// Keyframes of one property of one object, interpolated linearly between keys and held before the first key and
/// after the last. The object is the animator's own (empty path) or a descendant found by path ("Panel/Icon").
/// Immutable once made.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] times;
    private readonly Vector4[] values;

    private AnimationTrack(AnimatedProperty property, string path, float[] times, Vector4[] values)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (times.Length == 0)
        {
            throw new ArgumentException($"An animation track of {property} needs at least one keyframe.");
        }

        foreach (var time in times)
        {
            if (!float.IsFinite(time) || time < 0f)
            {
                throw new ArgumentException($"A keyframe time of {time} is not valid; times are seconds from 0 on.");
            }
        }

        Array.Sort(times, values);
        Property = property;
        Path = path;
        this.times = times;
        this.values = values;
    }

    /// <summary>The property driven.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>Path from the animator's object to the animated one; empty for the animator's own object.</summary>
    public string Path { get; }

    /// <summary>Number of keyframes.</summary>
    public int KeyCount => times.Length;

    /// <summary>Time of the last keyframe.</summary>
    public float EndTime => times[^1];

    /// <summary>A track of local positions.</summary>
    public static AnimationTrack ForLocalPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        FromVectors(AnimatedProperty.LocalPosition, path, keys);

    /// <summary>A track of local scales.</summary>
    public static AnimationTrack ForLocalScale(string path, params (float Time, Vector3 Value)[] keys) =>
        FromVectors(AnimatedProperty.LocalScale, path, keys);

    /// <summary>A track of local rotations as Euler angles in degrees; angles are interpolated, so a key of 360 turns fully.</summary>
    public static AnimationTrack ForLocalEulerAngles(string path, params (float Time, Vector3 Value)[] keys) =>
        FromVectors(AnimatedProperty.LocalEulerAngles, path, keys);

    /// <summary>A track of colours for the object's <see cref="IColorTarget"/>.</summary>
    public static AnimationTrack ForColor(string path, params (float Time, Color Value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var c = keys[i].Value;
            times[i] = keys[i].Time;
            values[i] = new Vector4(c.R, c.G, c.B, c.A);
        }

        return new AnimationTrack(AnimatedProperty.Color, path, times, values);
    }

    /// <summary>A track of alpha values for the object's <see cref="IColorTarget"/>; its other channels stay as they are.</summary>
    public static AnimationTrack ForAlpha(string path, params (float Time, float Value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f, 0f, 0f);
        }

        return new AnimationTrack(AnimatedProperty.Alpha, path, times, values);
    }

    /// <summary>The value at <paramref name="time"/> seconds (x, y, z for vectors; r, g, b, a for colours; x for alpha).</summary>
    public Vector4 Evaluate(float time)
    {
        if (time <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (time >= times[last])
        {
            return values[last];
        }

        var next = 1;
        while (times[next] < time)
        {
            next++;
        }

        var span = times[next] - times[next - 1];
        var t = span <= 0f ? 1f : (time - times[next - 1]) / span;
        return Vector4.Lerp(values[next - 1], values[next], t);
    }

    private static AnimationTrack FromVectors(AnimatedProperty property, string path, (float Time, Vector3 Value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f);
        }

        return new AnimationTrack(property, path, times, values);
    }
}
