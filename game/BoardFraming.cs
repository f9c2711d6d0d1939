using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game;

/// <summary>
/// Keeps the whole board in view. It sits on the object the camera follows (<see cref="MainCameraController"/>):
/// whenever the board's size or the screen's size changes it moves that object to the board's centre and sets
/// the camera's follow offset so that every tile, and a cube standing on it, falls inside the screen's free band
/// (below the progress bar, above the bottom edge). The camera then glides to its new place.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>Share of the screen height kept free at the top for the progress bar.</summary>
    public const float TopMargin = 0.15f;

    /// <summary>Share of the screen height kept free at the bottom.</summary>
    public const float BottomMargin = 0.1f;

    /// <summary>Share of the screen width kept free on each side.</summary>
    public const float SideMargin = 0.05f;

    /// <summary>Smallest board width framed: narrower boards are shown as if this wide, so the camera keeps its distance.</summary>
    public const float MinimumFramedWidth = 4.6f;

    /// <summary>Smallest board depth framed.</summary>
    public const float MinimumFramedHeight = 7f;

    private int framedWidth;
    private int framedHeight;
    private int framedScreenWidth;
    private int framedScreenHeight;

    /// <summary>The camera whose offset is set; its rotation and field of view are kept.</summary>
    public MainCameraController? CameraController { get; set; }

    /// <summary>The centre of a board: the middle column (integer half of the width), the middle row, the tiles' height.</summary>
    public static Vector3 BoardCentre(int width, int height) => new(width / 2, 0f, (height - 1) / 2f);

    /// <summary>
    /// The camera position, relative to <see cref="BoardCentre"/>, that frames a board of
    /// <paramref name="width"/> × <paramref name="height"/> tiles for a camera with this rotation and vertical field
    /// of view on a screen of this size: the nearest distance along the view at which every corner fits the free band,
    /// shifted along the camera's up axis so that the board sits in the middle of the band.
    /// </summary>
    public static Vector3 FramingOffset(int width, int height, Quaternion rotation, float fieldOfView, float screenWidth, float screenHeight)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = BoardCentre(width, height);
        Span<Vector3> corners = stackalloc Vector3[8];
        var i = 0;
        var halfWidth = Math.Max(width, MinimumFramedWidth) / 2f;
        var halfHeight = Math.Max(height, MinimumFramedHeight) / 2f;
        var middleX = (width - 1) / 2f;
        var middleZ = (height - 1) / 2f;
        foreach (var x in (ReadOnlySpan<float>)[middleX - halfWidth, middleX + halfWidth])
        {
            foreach (var z in (ReadOnlySpan<float>)[middleZ - halfHeight, middleZ + halfHeight])
            {
                corners[i++] = new Vector3(x, 0f, z) - centre;
                corners[i++] = new Vector3(x, 1f, z) - centre;
            }
        }

        var shift = 0f;
        var near = 1f;
        var far = 200f;
        for (var step = 0; step < 40; step++)
        {
            var distance = (near + far) / 2f;
            shift = CentringShift(corners, rotation, forward, up, distance, fieldOfView, screenWidth, screenHeight);
            if (Fits(corners, rotation, (forward * -distance) + (up * shift), fieldOfView, screenWidth, screenHeight))
            {
                far = distance;
            }
            else
            {
                near = distance;
            }
        }

        shift = CentringShift(corners, rotation, forward, up, far, fieldOfView, screenWidth, screenHeight);
        return (forward * -far) + (up * shift);
    }

    /// <summary>Where a point relative to the camera lands on screen: pixels from the bottom-left, z the depth.</summary>
    public static Vector3 Project(Vector3 point, Vector3 cameraPosition, Quaternion rotation, float fieldOfView, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(point - cameraPosition, Quaternion.Conjugate(rotation));
        if (local.Z <= 1e-4f)
        {
            return new Vector3(0f, 0f, local.Z);
        }

        var focal = screenHeight / 2f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector3((screenWidth / 2f) + (local.X / local.Z * focal), (screenHeight / 2f) + (local.Y / local.Z * focal), local.Z);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var width = LevelManager.width;
        var height = LevelManager.height;
        var camera = CameraController;
        if (width <= 0 || height <= 0 || camera is null || !camera)
        {
            return;
        }

        if (width == framedWidth && height == framedHeight && Screen.Width == framedScreenWidth && Screen.Height == framedScreenHeight)
        {
            return;
        }

        framedWidth = width;
        framedHeight = height;
        framedScreenWidth = Screen.Width;
        framedScreenHeight = Screen.Height;
        var fieldOfView = camera.GetComponent<Camera>()?.FieldOfView ?? 60f;
        Transform.Position = BoardCentre(width, height);
        camera.PlayerTransform = GameObject;
        camera._cameraOffset = FramingOffset(width, height, camera.Transform.Rotation, fieldOfView, Screen.Width, Screen.Height);
    }

    private static float CentringShift(ReadOnlySpan<Vector3> corners, Quaternion rotation, Vector3 forward, Vector3 up, float distance, float fieldOfView, float screenWidth, float screenHeight)
    {
        // The shift that puts the middle of the board's projected height at the middle of the free band, found by bisection:
        // raising the camera along its up axis lowers the picture.
        var bandMiddle = screenHeight * (BottomMargin + ((1f - TopMargin - BottomMargin) / 2f));
        var low = -distance;
        var high = distance;
        for (var step = 0; step < 30; step++)
        {
            var shift = (low + high) / 2f;
            var (minY, maxY) = VerticalExtent(corners, (forward * -distance) + (up * shift), rotation, fieldOfView, screenWidth, screenHeight);
            if ((minY + maxY) / 2f > bandMiddle)
            {
                low = shift;
            }
            else
            {
                high = shift;
            }
        }

        return (low + high) / 2f;
    }

    private static (float Min, float Max) VerticalExtent(ReadOnlySpan<Vector3> corners, Vector3 cameraPosition, Quaternion rotation, float fieldOfView, float screenWidth, float screenHeight)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var corner in corners)
        {
            var p = Project(corner, cameraPosition, rotation, fieldOfView, screenWidth, screenHeight);
            min = Math.Min(min, p.Y);
            max = Math.Max(max, p.Y);
        }

        return (min, max);
    }

    private static bool Fits(ReadOnlySpan<Vector3> corners, Quaternion rotation, Vector3 cameraPosition, float fieldOfView, float screenWidth, float screenHeight)
    {
        foreach (var corner in corners)
        {
            var p = Project(corner, cameraPosition, rotation, fieldOfView, screenWidth, screenHeight);
            if (p.Z <= 0.5f
                || p.X < screenWidth * SideMargin || p.X > screenWidth * (1f - SideMargin)
                || p.Y < screenHeight * BottomMargin || p.Y > screenHeight * (1f - TopMargin))
            {
                return false;
            }
        }

        return true;
    }
}
