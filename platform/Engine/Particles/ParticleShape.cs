namespace PavonaRush.Engine.Particles;

/// <summary>The directions in which a particle system emits.</summary>
public enum ParticleShape
{
    /// <summary>Within a cone of <see cref="ParticleSystem.ConeAngle"/> degrees around the emission direction.</summary>
    Cone = 0,

    /// <summary>In every direction.</summary>
    Sphere = 1,
}
