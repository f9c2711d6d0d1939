using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// Keeps the whole board in view, as large as it fits between the UI's top bar and the buttons at the bottom. It sits
/// on the object the camera follows (<see cref="MainCameraController"/>). After each frame it measures the free band of
/// the screen from the UI as laid out: under the lowest edge of <see cref="TopBar"/> and over the highest edge of the
/// <see cref="BottomButtons"/> showing, with a <see cref="Gap"/> to them and to the screen's sides. An element shows
/// when it is active and at least partly on screen, and counts at its resting size, so a pulse or a pop-in changes
/// nothing. When the band, the board's size or the screen's size has changed, it moves the followed object to the
/// board's centre and sets the camera's follow offset from <see cref="BoardFit"/>; the camera then glides to its new
/// place as it follows.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>Canvas units kept between the board and the screen's sides or the UI above and below it.</summary>
    public const float Gap = 24f;

    /// <summary>Pixels by which a band edge has to move before the board is framed again.</summary>
    public const float Tolerance = 0.5f;

    // The fits made for the board being framed: the band goes back and forth between a few places (the menu's, the
    // race's) as the level goes on, and a fit of a large board takes long enough to count on every such change.
    private readonly Dictionary<(int Width, int Height, FramingLens Lens, FramingBand Band), Vector3> fits = [];
    private FramingBand framedBand;
    private int framedWidth;
    private int framedHeight;
    private int framedScreenWidth;
    private int framedScreenHeight;

    /// <summary>The camera whose offset is set; its rotation and field of view are kept.</summary>
    public MainCameraController? CameraController { get; set; }

    /// <summary>The elements along the top of the screen: the band starts under the lowest of those showing.</summary>
    public List<RectTransform> TopBar { get; } = [];

    /// <summary>The buttons along the bottom of the screen: the band ends over the highest of those showing.</summary>
    public List<RectTransform> BottomButtons { get; } = [];

    /// <summary>A cube's name label, whose height is kept free above the bot's cube.</summary>
    public RectTransform? NameLabel { get; set; }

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

        var band = MeasureBand();
        if (width == framedWidth && height == framedHeight && Screen.Width == framedScreenWidth && Screen.Height == framedScreenHeight
            && !band.DiffersFrom(framedBand, Tolerance))
        {
            return;
        }

        if (width != framedWidth || height != framedHeight)
        {
            fits.Clear();
        }

        framedWidth = width;
        framedHeight = height;
        framedScreenWidth = Screen.Width;
        framedScreenHeight = Screen.Height;
        framedBand = band;
        var fieldOfView = camera.GetComponent<Camera>()?.FieldOfView ?? 60f;
        var lens = new FramingLens(camera.Transform.Rotation, fieldOfView, Screen.Width, Screen.Height);
        Transform.Position = BoardFit.BoardCentre(width, height);
        camera.PlayerTransform = GameObject;
        var key = (width, height, lens, band);
        if (!fits.TryGetValue(key, out var offset))
        {
            offset = BoardFit.Offset(width, height, lens, band);
            fits[key] = offset;
        }

        camera._cameraOffset = offset;
    }

    /// <summary>The free band on the current screen, as the UI is laid out now.</summary>
    private FramingBand MeasureBand()
    {
        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        var scale = CanvasScale();
        var gap = Gap * scale;
        var top = height;
        foreach (var element in TopBar)
        {
            if (Showing(element, width, height, out var rect))
            {
                top = MathF.Min(top, rect.Y);
            }
        }

        var bottom = 0f;
        foreach (var element in BottomButtons)
        {
            if (Showing(element, width, height, out var rect))
            {
                bottom = MathF.Max(bottom, rect.Y + rect.Height);
            }
        }

        var free = new RectangleF(gap, bottom + gap, width - (2f * gap), top - bottom - (2f * gap));
        if (free.Width < 1f || free.Height < 1f)
        {
            // UI that leaves no room at all leaves the board the whole screen.
            free = new RectangleF(0f, 0f, width, height);
        }

        var labelRoom = 0f;
        if (NameLabel is not null && NameLabel && RestingRect(NameLabel, out var label))
        {
            labelRoom = label.Height + (PlayerName.GAP * scale);
        }

        return new FramingBand(free, labelRoom);
    }

    /// <summary>True when an element is active, at least partly on screen and not shrunk to nothing; its resting rectangle in pixels.</summary>
    private static bool Showing(RectTransform element, float width, float height, out RectangleF rect)
    {
        rect = default;
        if (!element || !element.GameObject.ActiveInHierarchy || !RestingRect(element, out rect))
        {
            return false;
        }

        return rect.X < width && rect.X + rect.Width > 0f && rect.Y < height && rect.Y + rect.Height > 0f;
    }

    /// <summary>
    /// The element's rectangle on screen at its own scale of one: a pulse or a pop-in scales an element about its pivot,
    /// which stays where it is. False for an element scaled down to nothing.
    /// </summary>
    private static bool RestingRect(RectTransform element, out RectangleF rect)
    {
        rect = default;
        var scale = element.Transform.LocalScale;
        var scaleX = MathF.Abs(scale.X);
        var scaleY = MathF.Abs(scale.Y);
        if (scaleX < 1e-3f || scaleY < 1e-3f)
        {
            return false;
        }

        var drawn = element.ScreenRect;
        var pivot = element.Pivot;
        var pivotX = drawn.X + (pivot.X * drawn.Width);
        var pivotY = drawn.Y + (pivot.Y * drawn.Height);
        var restingWidth = drawn.Width / scaleX;
        var restingHeight = drawn.Height / scaleY;
        rect = new RectangleF(pivotX - (pivot.X * restingWidth), pivotY - (pivot.Y * restingHeight), restingWidth, restingHeight);
        return true;
    }

    /// <summary>Pixels per canvas unit of the framing's UI, or of a default canvas when there is none.</summary>
    private float CanvasScale()
    {
        var canvas = TopBar.Count > 0 && TopBar[0] ? TopBar[0].RootCanvas : null;
        return canvas is not null
            ? canvas.ScaleFactor
            : MathF.Min(Screen.Width / Canvas.DefaultReferenceResolution.X, Screen.Height / Canvas.DefaultReferenceResolution.Y);
    }
}
