/*
 * Checks the view and projection matrices used for drawing against the engine's own
 * Camera.WorldToScreenPoint. A camera is built by MakeCamera, a world point is sent through
 * CameraMatrices.ToPixels, and the resulting pixel is compared with the engine's answer or with
 * the middle of the picture. A further test feeds the offset from CameraShake into the view matrix
 * and follows the shake to its end.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Window.Tests;

/// <summary>The matrices the window draws with put every point on the pixel that the engine's camera projection names.</summary>
public sealed class WindowProjectionTests
{
    /// <summary>
    /// The rows go from an unrotated camera over a tilted one to one turned about all three axes
    /// and one looking straight down, at several fields of view.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        // camera position, camera Euler angles, field of view, world point
        { new Vector3(2f, 7.5f, -4.5f), new Vector3(48f, 0f, 0f), 60f, new Vector3(4f, 0.8f, 2f) },
        { new Vector3(2f, 7.5f, -4.5f), new Vector3(48f, 0f, 0f), 60f, new Vector3(0f, 0f, 11f) },
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(1f, 0f, 5f) },
        { Vector3.Zero, Vector3.Zero, 40f, new Vector3(-0.5f, 1.5f, 3f) },
        { new Vector3(1f, 2f, 3f), new Vector3(10f, 35f, 5f), 75f, new Vector3(3f, 1f, 6f) },
        { new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f), 60f, new Vector3(2f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DrawingMatricesAgreeWithTheCameraProjection(Vector3 position, Vector3 euler, float fieldOfView, Vector3 point)
    {
        // The instance is not used again; it is constructed for its setup, before the screen and
        // the camera object are touched.
        _ = new HeadlessHost();
        // WorldToScreenPoint takes no size, so the screen has to be set to the same 540 x 960 that
        // the matrices are given.
        Screen.SetSize(540, 960);
        var camera = MakeCamera(position, euler, fieldOfView);

        var expected = camera.WorldToScreenPoint(point);
        var drawn = CameraMatrices.ToPixels(point, CameraMatrices.View(camera, Vector2.Zero), CameraMatrices.Projection(camera, 540, 960), 540, 960);

        // A positive depth puts the point in front of the camera. Points behind it give null from
        // ToPixels, so such a case could not be compared.
        Assert.True(expected.Z > 0f);
        Assert.NotNull(drawn);
        // The last argument is a tolerance: a twentieth of a pixel for rounding in the two
        // calculations.
        Assert.Equal(expected.X, drawn.Value.X, 0.05f);
        Assert.Equal(expected.Y, drawn.Value.Y, 0.05f);
    }

    [Fact]
    public void PointOnTheCamerasRightIsDrawnRightOfCentreAndPointsBehindAreNotDrawn()
    {
        _ = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var view = CameraMatrices.View(camera, Vector2.Zero);
        var projection = CameraMatrices.Projection(camera, 540, 960);

        var right = CameraMatrices.ToPixels(new Vector3(1f, 0f, 4f), view, projection, 540, 960);
        var above = CameraMatrices.ToPixels(new Vector3(0f, 1f, 4f), view, projection, 540, 960);

        Assert.True(right!.Value.X > 270f);
        // The middle of the picture is (270, 480). A higher point has a larger Y, so these pixels
        // count upwards from the bottom edge.
        Assert.True(above!.Value.Y > 480f);
        Assert.Null(CameraMatrices.ToPixels(new Vector3(0f, 0f, -4f), view, projection, 540, 960));
    }

    [Fact]
    public void ShakeMovesThePictureAndFadesOut()
    {
        _ = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var projection = CameraMatrices.Projection(camera, 540, 960);
        var point = new Vector3(0f, 0f, 5f);
        var shake = new CameraShake();
        shake.Shake(0.3f, 0.2f);

        var first = shake.Advance(0.1f);
        var moved = CameraMatrices.ToPixels(point, CameraMatrices.View(camera, first), projection, 540, 960)!.Value;
        // The point lies straight ahead and would be drawn at the middle without a shake, so the
        // distance from there is due to the shake alone.
        Assert.True(Vector2.Distance(moved, new Vector2(270f, 480f)) > 1f, $"the shake moved the picture to {moved}");
        Assert.True(first.Length() <= 0.2f + 1e-4f);

        // 0.1 and 0.25 make 0.35 seconds, past the 0.3 the shake lasts, so it has ended and the
        // next offset is exactly zero.
        shake.Advance(0.25f);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, shake.Advance(0.1f));
    }

    /// <summary>
    /// Position and rotation go on the object's transform, not on the camera component; the Euler
    /// angles are in degrees.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fieldOfView)
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = position;
        cameraObject.Transform.Rotation = Rotations.Euler(euler);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
