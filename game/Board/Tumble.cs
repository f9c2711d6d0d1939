using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Game;

/// <summary>
/// Turns its object steadily in world space while spinning: the axis of <see cref="AngularVelocity"/>, at its length
/// in radians per second. Physics moves positions only, so a falling body that should turn is turned here.
/// </summary>
public sealed class Tumble : Behaviour
{
    /// <summary>The turn per second: its direction is the axis, its length the speed in radians per second; zero when still.</summary>
    public Vector3 AngularVelocity { get; private set; }

    /// <summary>Starts turning at <paramref name="angularVelocity"/> (a non-finite one stops the turning instead).</summary>
    public void Spin(Vector3 angularVelocity) =>
        AngularVelocity = float.IsFinite(angularVelocity.X) && float.IsFinite(angularVelocity.Y) && float.IsFinite(angularVelocity.Z)
            ? angularVelocity
            : Vector3.Zero;

    /// <summary>Stops turning, leaving the object as it is turned now.</summary>
    public void Stop() => AngularVelocity = Vector3.Zero;

    /// <inheritdoc />
    protected override void Update()
    {
        var speed = AngularVelocity.Length();
        if (speed <= 0f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / speed, speed * GameTime.DeltaTime);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
