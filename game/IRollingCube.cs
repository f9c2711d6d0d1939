using System.Numerics;

namespace PavonaRush.Game;

/// <summary>What a <see cref="CubeRollRoutine"/> asks of the cube it rolls, at the start, at each step and at the end of a roll.</summary>
internal interface IRollingCube
{
    /// <summary>
    /// Starts a roll in <paramref name="direction"/>: gives where it starts, where it ends and the end rotation, and
    /// takes the cube's body out of the solver. False, with nothing moving, when the direction is no roll.
    /// </summary>
    bool TryBeginRoll(SwipeDirection direction, out Vector3 start, out Vector3 target, out Quaternion endRotation);

    /// <summary>Puts the cube where the roll has it at <paramref name="t"/> (0…1).</summary>
    void PlaceRoll(Vector3 start, Vector3 target, Quaternion endRotation, float t);

    /// <summary>Ends the roll in <paramref name="direction"/>: records it and gives the body back to gravity.</summary>
    void EndRoll(SwipeDirection direction);
}
