using System.Collections;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Routines;

namespace PavonaRush.Game;

/// <summary>
/// What the player's cube and the bot share: rolling one tile at a time. A roll starts from
/// <see cref="CurrentPosition"/> and <see cref="CurrentRotation"/>, hops <see cref="JumpHeight"/> over
/// <see cref="Distance"/> in <see cref="Duration"/> seconds, and ends over the next tile; no roll starts while one
/// is under way. The roll object and its routine are made with the cube and handed out again once a roll has ended,
/// so that rolling allocates nothing.
/// </summary>
public abstract class RollingCube : Behaviour
{
    private Rigidbody? body;
    private CubeRollRoutine? roll;
    private Routine? rollRoutine;

    /// <summary>Length of one roll.</summary>
    public float Distance;

    /// <summary>Peak height of the hop above the straight line.</summary>
    public float JumpHeight;

    /// <summary>Seconds per roll.</summary>
    public float Duration;

    /// <summary>Where the next roll starts.</summary>
    public Vector3 CurrentPosition;

    /// <summary>The rotation every roll starts from: the cube's rotation when it was placed.</summary>
    public Quaternion CurrentRotation;

    /// <summary>Whether a roll may start.</summary>
    public bool CanMove;

    /// <summary>True while a roll is under way.</summary>
    public bool IsRolling { get; private set; }

    /// <summary>
    /// The roll routine: one tile in <paramref name="direction"/> over <paramref name="duration"/> seconds. The cube's
    /// last roll routine is handed out again once its roll has ended.
    /// </summary>
    public IEnumerator CubeMovement(float duration, SwipeDirection direction)
    {
        roll = roll is { IsIdle: true } ? roll : new CubeRollRoutine(this);
        roll.Prepare(duration, direction);
        return roll;
    }

    /// <summary>The cube's body, kinematic for the length of a roll; null when it has none.</summary>
    internal Rigidbody? RollBody => body;

    /// <summary>Called by the roll routine as a roll begins.</summary>
    internal void OnRollBegun()
    {
        CanMove = false;
        IsRolling = true;
        RollBegun();
    }

    /// <summary>Called by the roll routine as a roll in <paramref name="direction"/> ends over <paramref name="restPosition"/>.</summary>
    internal void OnRollEnded(SwipeDirection direction, Vector3 restPosition)
    {
        CurrentPosition = restPosition;
        IsRolling = false;
        RollEnded(direction);
    }

    /// <summary>Starts a roll of <see cref="Duration"/> seconds in <paramref name="direction"/>, stopping any roll still running.</summary>
    protected void StartRoll(SwipeDirection direction) =>
        rollRoutine = RestartRoutine(rollRoutine, CubeMovement(Duration, direction));

    /// <summary>
    /// Makes the cube ready to roll from where it stands, as at its creation:
    /// no roll under way, none allowed before its landing, the rolls starting from its present place and rotation.
    /// </summary>
    protected void PlaceForRolling()
    {
        CanMove = false;
        IsRolling = false;
        CurrentPosition = Transform.Position;
        CurrentRotation = Transform.Rotation;
        body = GetComponent<Rigidbody>();
        if (roll is not { IsIdle: true })
        {
            roll = new CubeRollRoutine(this);
        }
    }

    /// <summary>Runs the roll routine once, idle, with the cube, so that the first roll finds a routine to run again.</summary>
    protected void StartIdleRollRoutine() => rollRoutine = StartRoutine(roll!);

    /// <summary>A roll has begun.</summary>
    protected virtual void RollBegun()
    {
    }

    /// <summary>A roll in <paramref name="direction"/> has ended, with <see cref="CurrentPosition"/> at its end.</summary>
    protected abstract void RollEnded(SwipeDirection direction);
}
