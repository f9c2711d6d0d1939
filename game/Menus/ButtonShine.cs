using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;

namespace PavonaRush.Game;

/// <summary>
/// Sweeps a shine stripe across a button now and then: after a random pause in [<see cref="MinDelay"/>,
/// <see cref="MaxDelay"/>] the stripe moves linearly along its local x axis from where it is to +<see cref="Offset"/>
/// in <see cref="Speed"/> seconds, jumps back to −<see cref="Offset"/> and the cycle starts again. The first sweep
/// starts from the stripe's place in the scene.
/// </summary>
public sealed class ButtonShine : Behaviour
{
    private float waitLeft;
    private float sweepElapsed;
    private float sweepFrom;
    private bool sweeping;

    /// <summary>The stripe that sweeps across the button.</summary>
    public GameObject? Shine { get; set; }

    /// <summary>The sweep goes from local x = −Offset to local x = +Offset.</summary>
    public float Offset { get; set; }

    /// <summary>Seconds per sweep.</summary>
    public float Speed { get; set; }

    /// <summary>Least pause before a sweep, in seconds.</summary>
    public float MinDelay { get; set; }

    /// <summary>Longest pause before a sweep, in seconds.</summary>
    public float MaxDelay { get; set; }

    /// <summary>Starts a cycle: a random pause, then a sweep from the stripe's current place to +<see cref="Offset"/>.</summary>
    public void Animate()
    {
        waitLeft = RandomSource.Range(MinDelay, MaxDelay);
        sweeping = false;
        sweepElapsed = 0f;
    }

    /// <inheritdoc />
    protected override void Start() => Animate();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Shine is null || !Shine)
        {
            return;
        }

        var shine = Shine.Transform;
        var delta = Engine.Timing.GameTime.DeltaTime;
        if (!sweeping)
        {
            waitLeft -= delta;
            if (waitLeft > 0f)
            {
                return;
            }

            sweeping = true;
            sweepElapsed = -waitLeft;
            sweepFrom = shine.LocalPosition.X;
        }
        else
        {
            sweepElapsed += delta;
        }

        var t = Speed > 0f ? Math.Min(1f, sweepElapsed / Speed) : 1f;
        shine.LocalPosition = shine.LocalPosition with { X = sweepFrom + ((Offset - sweepFrom) * t) };
        if (t >= 1f)
        {
            shine.LocalPosition = shine.LocalPosition with { X = -Offset };
            Animate();
        }
    }
}
