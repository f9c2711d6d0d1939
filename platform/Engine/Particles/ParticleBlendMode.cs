namespace PavonaRush.Engine.Particles;

/// <summary>How the renderer combines particles with what lies behind them.</summary>
public enum ParticleBlendMode
{
    /// <summary>Ordinary transparency by the particle's alpha.</summary>
    Alpha = 0,

    /// <summary>The particle's colour, weighted by its alpha, is added: glows and sparks.</summary>
    Additive = 1,
}
