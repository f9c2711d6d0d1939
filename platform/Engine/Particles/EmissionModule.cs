namespace PavonaRush.Engine.Particles;

/// <summary>
/// The emission settings of one particle system, as a handle that reads and writes them on the system; a handle
/// without a system (or whose system is gone) reads as switched off and ignores writes.
/// </summary>
/// <param name="system">The particle system whose emission this is; null for none.</param>
public readonly struct EmissionModule(ParticleSystem? system)
{
    private readonly ParticleSystem? system = system;

    /// <summary>The particle system these settings belong to; null for none.</summary>
    public ParticleSystem? System => system;

    /// <summary>Whether the system emits its rate and bursts while it plays (<see cref="ParticleSystem.EmissionEnabled"/>).</summary>
    public bool Enabled
    {
        get => system is not null && system && system.EmissionEnabled;
        set
        {
            if (system is not null && system)
            {
                system.EmissionEnabled = value;
            }
        }
    }
}
