using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>What a <see cref="CubeRollRoutine"/> reads of the cube it rolls, and what it tells the cube when a roll begins and ends.</summary>
internal interface IRollingCube
{
    /// <summary>The cube's transform, moved by the roll.</summary>
    Transform Transform { get; }

    /// <summary>The cube's body, kinematic for the length of a roll; null when it has none.</summary>
    Rigidbody? RollBody { get; }

    /// <summary>Where the next roll starts.</summary>
    Vector3 RollStart { get; }

    /// <summary>The rotation every roll starts from.</summary>
    Quaternion RollStartRotation { get; }

    /// <summary>Length of one roll.</summary>
    float RollDistance { get; }

    /// <summary>Peak height of the hop above the straight line.</summary>
    float RollHeight { get; }

    /// <summary>A roll has begun: the cube may no longer start another.</summary>
    void OnRollBegun();

    /// <summary>A roll in <paramref name="direction"/> has ended with the cube over <paramref name="restPosition"/>.</summary>
    void OnRollEnded(SwipeDirection direction, Vector3 restPosition);
}
