using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>
/// Makes its object (the camera) follow <see cref="PlayerTransform"/> smoothly: each frame the camera covers
/// <see cref="SmoothFactor"/> of the way to the followed position plus the offset it had when the scene
/// started, along a spherical path about the world origin.
/// </summary>
public sealed class MainCameraController : Behaviour
{
    /// <summary>The object followed; nothing moves while it is unset or gone.</summary>
    public GameObject? PlayerTransform { get; set; }

    /// <summary>Camera position minus followed position, taken when the scene starts.</summary>
    public Vector3 _cameraOffset { get; set; }

    /// <summary>Fraction of the way to the target covered each frame, whatever the frame time.</summary>
    public float SmoothFactor { get; set; } = 0.5f;

    /// <summary>
    /// Spherical interpolation of two position vectors: the direction turns by <paramref name="t"/> of the angle
    /// between them and the length goes linearly from one length to the other.
    /// </summary>
    public static Vector3 SlerpPositions(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        var length = fromLength + ((toLength - fromLength) * t);
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        var cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(cos);
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        }

        Vector3 direction;
        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn about any axis square to them.
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }
        else
        {
            var sin = MathF.Sin(angle);
            direction = (a * (MathF.Sin((1f - t) * angle) / sin)) + (b * (MathF.Sin(t * angle) / sin));
        }

        return direction * length;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (PlayerTransform is not null && PlayerTransform)
        {
            _cameraOffset = Transform.Position - PlayerTransform.Transform.Position;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (PlayerTransform is null || !PlayerTransform)
        {
            return;
        }

        var target = PlayerTransform.Transform.Position + _cameraOffset;
        Transform.Position = SlerpPositions(Transform.Position, target, SmoothFactor);
    }
}
