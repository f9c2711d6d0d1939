using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Particles;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    internal float StartSize;
    internal Color StartColor;

    /// <summary>Position in world space.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Current size (diameter) in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Current colour, alpha included.</summary>
    public Color Color { get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; internal set; }
}
