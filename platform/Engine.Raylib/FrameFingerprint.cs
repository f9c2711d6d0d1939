using System.Numerics;
using System.Runtime.CompilerServices;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// A 64-bit digest of everything a frame draws: camera, light, each mesh with its place and surface, each UI
/// graphic with its rectangle, colour, picture and text. Two frames with one fingerprint draw the same picture,
/// so the second need not be drawn. Objects count by identity (a texture also by its version), colours by their
/// bits, places and sizes to within what no pixel shows.
/// </summary>
internal struct FrameFingerprint
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    // The lowest 8 of a float's 23 fraction bits.
    private const uint PlaceBitsIgnored = 0xFFu;

    /// <summary>The digest so far.</summary>
    public ulong Value { get; private set; }

    public void Add(ulong value) => Value = (BitOperations.RotateLeft(Value ^ (value * Prime2), 31) * Prime1) + 0x165667B19E3779F9UL;

    public void Add(int value) => Add((uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((uint)BitConverter.SingleToInt32Bits(value));

    /// <summary>
    /// Adds a place or a size to within about 1/30000 of its value: a camera or a body that eases towards its
    /// rest comes ever closer by amounts no pixel shows, and those must not count as a change of the picture.
    /// </summary>
    public void AddPlace(float value) => Add((uint)BitConverter.SingleToInt32Bits(value) & ~PlaceBitsIgnored);

    public void Add(Vector2 value)
    {
        AddPlace(value.X);
        AddPlace(value.Y);
    }

    public void Add(Vector3 value)
    {
        AddPlace(value.X);
        AddPlace(value.Y);
        AddPlace(value.Z);
    }

    public void Add(in Matrix4x4 value)
    {
        AddPlace(value.M11);
        AddPlace(value.M12);
        AddPlace(value.M13);
        AddPlace(value.M14);
        AddPlace(value.M21);
        AddPlace(value.M22);
        AddPlace(value.M23);
        AddPlace(value.M24);
        AddPlace(value.M31);
        AddPlace(value.M32);
        AddPlace(value.M33);
        AddPlace(value.M34);
        AddPlace(value.M41);
        AddPlace(value.M42);
        AddPlace(value.M43);
        AddPlace(value.M44);
    }

    public void Add(Color value)
    {
        Add(value.R);
        Add(value.G);
        Add(value.B);
        Add(value.A);
    }

    public void Add(RectangleF value)
    {
        AddPlace(value.X);
        AddPlace(value.Y);
        AddPlace(value.Width);
        AddPlace(value.Height);
    }

    /// <summary>Adds <paramref name="value"/> by its identity; null counts as one value of its own.</summary>
    public void AddIdentity(object? value) => Add(value is null ? 0 : RuntimeHelpers.GetHashCode(value));

    /// <summary>Adds a texture by its identity and the version of its pixels.</summary>
    public void Add(Rendering.Texture2D? texture)
    {
        AddIdentity(texture);
        Add(texture?.Version ?? 0);
    }

    /// <summary>Adds a text by its characters.</summary>
    public void Add(string value)
    {
        Add(value.Length);
        Add(string.GetHashCode(value, StringComparison.Ordinal));
    }
}
