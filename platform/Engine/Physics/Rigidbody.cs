using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Mathematics;

namespace PavonaRush.Engine.Physics;

/// <summary>
/// Makes its object a physics body. A dynamic body falls under gravity, keeps its velocity and is pushed out of
/// the solid colliders it runs into; a kinematic body moves only when code moves its transform and is never
/// pushed. The colliders of a body are those on its object and on its children (down to any child with a body
/// of its own). Physics moves the position only; the rotation is left to code.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private Vector3 velocity;
    private bool isKinematic;

    /// <summary>Mass, 1 unless set; weighs how two dynamic bodies share a push. Must be positive and finite.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Error($"Mass of {this} must be a positive number, not {value}; it stays {mass}.");
                return;
            }

            mass = value;
        }
    }

    /// <summary>Velocity in units per second. Always zero for a kinematic body, which refuses non-zero values with a warning.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!Vectors.IsFinite(value))
            {
                Log.Error($"Velocity of {this} must be finite, not {value}; it stays {velocity}.");
                return;
            }

            if (isKinematic && value != Vector3.Zero)
            {
                Log.Warning($"{this} is kinematic and does not take a velocity; {value} is ignored.");
                return;
            }

            velocity = value;
        }
    }

    /// <summary>Whether gravity accelerates the body; true unless set.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Whether only code moves the body. Switching it on stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Share of the velocity lost per second to air resistance, 0 unless set. Must be zero or more.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
            {
                Log.Error($"Drag of {this} must be zero or a positive number, not {value}; it stays {drag}.");
                return;
            }

            drag = value;
        }
    }

    /// <summary>True while the body takes part in the current step (its object is live and active).</summary>
    internal bool TakesPart { get; private set; }

    /// <summary>True while the body takes part in the current step and is moved by the solver.</summary>
    internal bool IsDynamicInStep => TakesPart && !isKinematic;

    /// <summary>How far the solver has moved the body in the current step so far.</summary>
    internal Vector3 StepDisplacement { get; set; }

    /// <summary>The world position the body had when the current step began.</summary>
    internal Vector3 StepStartPosition { get; private set; }

    /// <summary>Readies the body for a step: decides whether it takes part and clears its step motion.</summary>
    internal void BeginStep()
    {
        TakesPart = !IsDestroyed && PhysicsWorld.IsLive(Transform);
        StepDisplacement = Vector3.Zero;
        if (IsDynamicInStep)
        {
            StepStartPosition = Transform.Position;
        }
    }

    /// <summary>Applies gravity and drag to the velocity and moves the body by it for one step.</summary>
    internal void Integrate(Vector3 gravity, float delta)
    {
        if (UseGravity)
        {
            velocity += gravity * delta;
        }

        if (drag > 0)
        {
            velocity *= 1f / (1f + (drag * delta));
        }

        StepDisplacement = velocity * delta;
    }

    /// <summary>Sets the velocity from the solver, bypassing the checks of <see cref="Velocity"/>.</summary>
    internal void SetSolvedVelocity(Vector3 value) => velocity = value;

    /// <summary>Writes the step's motion to the transform.</summary>
    internal void EndStep()
    {
        if (IsDynamicInStep && StepDisplacement != Vector3.Zero)
        {
            Transform.Position = StepStartPosition + StepDisplacement;
        }
    }

    /// <inheritdoc />
    protected override void OnEnterWorld(World world)
    {
        TakesPart = false;
        world.Physics.AddBody(this);
    }

    /// <inheritdoc />
    protected override void OnLeaveWorld(World world) => world.Physics.RemoveBody(this);
}
