using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game;

/// <summary>
/// Draws the ring of a shock wave: while the particle system on the same object plays, the ring mesh on the same
/// object grows from <see cref="StartScale"/> to <see cref="EndScale"/> and fades out over <see cref="Seconds"/>;
/// otherwise the ring is hidden. Each copy gets its own material, so rings fade on their own.
/// </summary>
public sealed class ShockWaveRing : Behaviour
{
    private ParticleSystem? wave;
    private MeshRenderer? ring;
    private Color baseColor;
    private float previousTime = float.MaxValue;
    private float age = float.MaxValue;

    /// <summary>Seconds the ring takes to grow and fade.</summary>
    public float Seconds { get; set; } = 0.45f;

    /// <summary>Ring scale when the wave starts.</summary>
    public float StartScale { get; set; } = 0.5f;

    /// <summary>Ring scale when it has faded.</summary>
    public float EndScale { get; set; } = 1.9f;

    /// <inheritdoc />
    protected override void Awake()
    {
        wave = GetComponent<ParticleSystem>();
        ring = GetComponent<MeshRenderer>();
        if (ring is not null)
        {
            ring.Material = ring.Material.Copy();
            baseColor = ring.Material.Color;
            ring.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (wave is null || ring is null)
        {
            return;
        }

        // A play from the start shows as the system's time going back.
        if (wave.IsEmitting && wave.Time < previousTime)
        {
            age = 0f;
        }

        previousTime = wave.IsEmitting ? wave.Time : float.MaxValue;
        if (age >= Seconds)
        {
            ring.Enabled = false;
            return;
        }

        var t = age / Seconds;
        age += Engine.Timing.GameTime.DeltaTime;
        var eased = 1f - ((1f - t) * (1f - t));
        var scale = StartScale + ((EndScale - StartScale) * eased);
        Transform.LocalScale = new Vector3(scale, 1f, scale);
        ring.Material.Color = baseColor.WithAlpha(baseColor.A * (1f - t));
        ring.Enabled = true;
    }
}
