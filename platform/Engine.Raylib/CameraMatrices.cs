using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The view and projection used to draw the 3D scene, in System.Numerics form (row vectors; transpose before
/// handing them to the graphics library). The engine's world is left-handed (a camera looking along +z shows +x
/// on the right); OpenGL's eye space looks along −z. The view therefore ends with a flip of z, which mirrors
/// triangle winding: the renderer culls front faces instead of back faces to compensate.
/// </summary>
public static class CameraMatrices
{
    /// <summary>World to OpenGL eye space for <paramref name="camera"/>, shifted by a shake offset in camera space.</summary>
    public static Matrix4x4 View(Camera camera, Vector2 shakeOffset) =>
        camera.ViewMatrix * Matrix4x4.CreateTranslation(-shakeOffset.X, -shakeOffset.Y, 0f) * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// An OpenGL perspective projection (depth −1…1) with a vertical field of view in degrees. Together with
    /// <see cref="View"/> it puts a point on the same pixel as <see cref="Camera.WorldToScreenPoint"/>.
    /// </summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>The projection of <paramref name="camera"/> for a surface of the given size.</summary>
    public static Matrix4x4 Projection(Camera camera, int width, int height) =>
        Projection(camera.FieldOfView, width / (float)Math.Max(1, height), Math.Max(1e-4f, camera.NearClip), Math.Max(camera.NearClip + 1e-3f, camera.FarClip));

    /// <summary>
    /// Where a world point lands on a surface of the given size through <paramref name="view"/> and
    /// <paramref name="projection"/>: pixels from the bottom-left corner, y up; null when it is behind the camera.
    /// </summary>
    public static Vector2? ToPixels(Vector3 world, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        if (clip.W <= 1e-6f)
        {
            return null;
        }

        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height);
    }
}
