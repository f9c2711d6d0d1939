using System.Collections;
using System.Numerics;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Game;

/// <summary>
/// The roll routine of a cube, as an object that can run one roll after another: <see cref="Prepare"/> sets up the
/// next roll, then each step (the first at once, the following ones once per frame) moves the cube until the roll's
/// duration has passed, and the roll ends. A cube hands the same object out again once its roll has ended, so that
/// rolling allocates nothing.
/// </summary>
internal sealed class CubeRollRoutine(RollingCube cube) : IEnumerator
{
    private float duration;
    private SwipeDirection direction;
    private Vector3 start;
    private Vector3 target;
    private Quaternion endRotation;
    private float progress;
    private bool begun;

    /// <summary>True when no roll is set up or the last one has ended: the object may be prepared again.</summary>
    public bool IsIdle { get; private set; } = true;

    /// <summary>Always nothing: every step waits for the next frame.</summary>
    public object? Current => null;

    /// <summary>Sets up a roll of <paramref name="rollDuration"/> seconds in <paramref name="rollDirection"/>, to start with the next step.</summary>
    public void Prepare(float rollDuration, SwipeDirection rollDirection)
    {
        duration = rollDuration;
        direction = rollDirection;
        begun = false;
        IsIdle = false;
    }

    /// <summary>Takes one step of the roll; false once it has ended (or, for a direction that is no roll, at once).</summary>
    public bool MoveNext()
    {
        if (IsIdle)
        {
            return false;
        }

        if (!begun)
        {
            begun = true;
            if (!CubeRoll.TryGetMove(direction, cube.Distance, out endRotation, out var offset))
            {
                IsIdle = true;
                return false;
            }

            start = cube.CurrentPosition;
            target = start + offset;
            cube.OnRollBegun();
            CubeRoll.Hold(cube.RollBody);
            progress = 0f;
        }

        if (progress < duration)
        {
            progress += GameTime.DeltaTime;
            var t = duration > 0f ? Math.Clamp(progress / duration, 0f, 1f) : 1f;
            CubeRoll.Place(cube.Transform, start, target, cube.CurrentRotation, endRotation, cube.JumpHeight, t);
            return true;
        }

        cube.OnRollEnded(direction, CubeRoll.RestPosition(cube.Transform));
        CubeRoll.Release(cube.RollBody);
        IsIdle = true;
        return false;
    }

    /// <summary>Not supported, as for any routine; <see cref="Prepare"/> sets up the next roll.</summary>
    public void Reset() => throw new NotSupportedException("A roll routine is set up again with Prepare, not reset.");
}
