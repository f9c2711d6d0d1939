using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// The roll both cubes make: one tile along the board with a hop, tipping the top face towards the direction of
/// travel. During a roll the cube's body is kinematic, so the solver leaves it alone and its landing contact can
/// only begin after the roll's end step has made it dynamic again.
/// </summary>
internal static class CubeRoll
{
    /// <summary>The height at which a cube rests on a tile.</summary>
    public const float RestHeight = 0.5f;

    private const float HalfTurnRadians = 3.1415927f;

    /// <summary>The absolute end rotation and the move of a roll; false for <see cref="SwipeDirection.None"/> and unknown values.</summary>
    public static bool TryGetMove(SwipeDirection direction, float distance, out Quaternion endRotation, out Vector3 offset)
    {
        switch (direction)
        {
            case SwipeDirection.Up:
                endRotation = Rotations.Euler(90f, 0f, 0f);
                offset = new Vector3(0f, 0f, distance);
                return true;
            case SwipeDirection.Down:
                endRotation = Rotations.Euler(-90f, 0f, 0f);
                offset = new Vector3(0f, 0f, -distance);
                return true;
            case SwipeDirection.Left:
                endRotation = Rotations.Euler(0f, 0f, 90f);
                offset = new Vector3(-distance, 0f, 0f);
                return true;
            case SwipeDirection.Right:
                endRotation = Rotations.Euler(0f, 0f, -90f);
                offset = new Vector3(distance, 0f, 0f);
                return true;
            default:
                endRotation = Quaternion.Identity;
                offset = Vector3.Zero;
                return false;
        }
    }

    /// <summary>
    /// Puts the cube where the roll has it at <paramref name="t"/> (0…1): the straight line from start to target
    /// lifted by the hop, and the normalized blend of the two rotations.
    /// </summary>
    public static void Place(Transform transform, Vector3 start, Vector3 target, Quaternion startRotation, Quaternion endRotation, float jumpHeight, float t)
    {
        var position = Vector3.Lerp(start, target, t) + new Vector3(0f, jumpHeight * MathF.Sin(t * HalfTurnRadians), 0f);
        transform.Position = position;
        transform.Rotation = Quaternion.Lerp(startRotation, endRotation, t);
    }

    /// <summary>The point the next roll starts from: the cube's x and z at the rest height.</summary>
    public static Vector3 RestPosition(Transform transform)
    {
        var position = transform.Position;
        return new Vector3(position.X, RestHeight, position.Z);
    }

    /// <summary>Takes the body out of the solver for the roll.</summary>
    public static void Hold(Rigidbody? body)
    {
        if (body is null)
        {
            return;
        }

        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
    }

    /// <summary>Gives the body back to gravity at the end of the roll.</summary>
    public static void Release(Rigidbody? body)
    {
        if (body is null)
        {
            return;
        }

        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
    }
}
