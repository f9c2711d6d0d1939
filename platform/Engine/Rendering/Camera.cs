using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), with +y up and +x to the right of the
/// picture. Screen points are in pixels from the bottom-left corner, y up, as the input model uses.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The camera drawing the current world's scene: the one tagged "MainCamera", else the first one made; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }

            var cameras = World.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Tag == "MainCamera")
                {
                    return cameras[i];
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClip { get; set; } = 200f;

    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public Color Background { get; set; } = Color.FromHex(0x1E2A44);

    /// <summary>World-to-camera matrix (row vectors): camera space has +x right, +y up, +z forward.</summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>
    /// Projects a world point: x and y in pixels from the bottom-left corner of the screen, z the distance in front
    /// of the camera (negative when the point is behind it, in which case x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Project(world, ViewMatrix, FieldOfView, Screen.Width, Screen.Height);

    /// <summary>The world-to-camera matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>
    /// The projection <see cref="WorldToScreenPoint"/> makes, for any camera: <paramref name="view"/> from
    /// <see cref="ViewFrom"/>, a vertical field of view in degrees and a screen of the given size in pixels.
    /// </summary>
    public static Vector3 Project(Vector3 world, in Matrix4x4 view, float fieldOfView, float screenWidth, float screenHeight)
    {
        var p = Vector3.Transform(world, view);
        if (p.Z <= 1e-6f)
        {
            return new Vector3(0, 0, p.Z);
        }

        var focal = screenHeight / 2f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector3((screenWidth / 2f) + (p.X / p.Z * focal), (screenHeight / 2f) + (p.Y / p.Z * focal), p.Z);
    }

    /// <inheritdoc />
    protected override void OnEnterWorld(World world) => world.Cameras.Add(this);

    /// <inheritdoc />
    protected override void OnLeaveWorld(World world) => world.Cameras.Remove(this);
}
