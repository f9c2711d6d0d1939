using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// Keeps a name label on screen over its cube. Every frame the main camera projects the cube's world position
/// (<see cref="ScreenPosition"/>), and the label stands centred on it, just above the top of the cube as the
/// camera sees it. When the labels of the two cubes would cover each other, the one of the cube farther from the
/// camera (the bot's when both are about as far, as on one tile) goes on top of the other. The label is hidden while its cube falls
/// below the board, and when the cube is gone.
/// </summary>
public sealed class PlayerName : Behaviour
{
    /// <summary>Below this height a cube has left the board's surface (a cube at rest stands at 0.5).</summary>
    public const float FALLING_BELOW = 0.4f;

    /// <summary>Canvas units between the top of the cube and the foot of its label.</summary>
    public const float GAP = 6f;

    /// <summary>Difference in distance from the camera under which two cubes count as equally far, so that rounding cannot swap the labels of two cubes on one tile.</summary>
    public const float SAME_DEPTH = 0.25f;

    private const string PlayerTag = "Player";
    private const string BotTag = "BotPlayer";
    private const float HalfCube = 0.5f;

    private PlayerName? rival;

    /// <summary>The label that follows the cube (this hides the object name of <see cref="Component.Name"/> on this type).</summary>
    public new Text? Name { get; set; }

    /// <summary>The last projection of the cube: x and y in pixels from the bottom-left, z the distance in front of the camera.</summary>
    public Vector3 ScreenPosition { get; private set; }

    /// <summary>True while the cube is below the board's surface, falling; its label is hidden then.</summary>
    public bool IsFalling => Transform.Position.Y < FALLING_BELOW;

    /// <summary>Sets the label's text.</summary>
    public void SetText(string text)
    {
        if (Name is not null && Name)
        {
            Name.Content = text;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var label = Name;
        var camera = Camera.Main;
        if (label is null || !label || camera is null)
        {
            return;
        }

        ScreenPosition = camera.WorldToScreenPoint(Transform.Position);
        if (!TryPlace(camera, out var spot))
        {
            label.Enabled = false;
            return;
        }

        var other = Rival();
        if (other is not null && other.TryPlace(camera, out var otherSpot) && spot.Overlaps(otherSpot) && YieldsTo(other, otherSpot.Depth, spot.Depth))
        {
            spot = spot.Above(otherSpot);
        }

        label.Enabled = true;
        label.Transform.Position = new Vector3(spot.Foot, ScreenPosition.Z);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Hide();

    /// <inheritdoc />
    protected override void OnDestroy() => Hide();

    private void Hide()
    {
        if (Name is not null && Name)
        {
            Name.Enabled = false;
        }
    }

    /// <summary>Where this label stands on its own: centred over the cube's top as projected, in pixels; false when it is not to be shown.</summary>
    private bool TryPlace(Camera camera, out LabelSpot spot)
    {
        spot = default;
        var label = Name;
        var position = Transform.Position;
        if (label is null || !label || IsFalling || !IsActiveAndEnabled)
        {
            return false;
        }

        // One view for the five points: the camera does not move in between.
        var view = camera.ViewMatrix;
        var centre = Camera.Project(position, view, camera.FieldOfView, Screen.Width, Screen.Height);
        if (centre.Z <= 0f)
        {
            return false;
        }

        var scale = Transform.LossyScale * HalfCube;
        var top = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -scale.X : scale.X, scale.Y, (corner & 2) == 0 ? -scale.Z : scale.Z);
            top = MathF.Max(top, Camera.Project(position + offset, view, camera.FieldOfView, Screen.Width, Screen.Height).Y);
        }

        var rect = RectTransform.Of(label.GameObject);
        var pixels = rect.RootCanvas?.ScaleFactor ?? 1f;
        var width = MathF.Min(World.Current.Ui.TextMeasurer.MeasureWidth(label.Content, label.FontSize, label.Bold), rect.Rect.Width);
        var size = new Vector2(width, rect.Rect.Height) * pixels;
        spot = new LabelSpot(new Vector2(centre.X, top + (GAP * pixels)), size, centre.Z);
        return true;
    }

    /// <summary>
    /// True when this label gives way to <paramref name="other"/>'s: its cube is farther away, or about as far (within
    /// <see cref="SAME_DEPTH"/>) and this is the bot, so that two cubes on one tile keep one order of labels.
    /// </summary>
    private bool YieldsTo(PlayerName other, float otherDepth, float depth) =>
        depth > otherDepth + SAME_DEPTH
        || (MathF.Abs(depth - otherDepth) <= SAME_DEPTH && GameObject.Tag == BotTag && other.GameObject.Tag != BotTag);

    /// <summary>The name component of the other cube, found by its tag and kept until that cube is gone.</summary>
    private PlayerName? Rival()
    {
        if (rival is not null && rival && rival.GameObject.ActiveInHierarchy)
        {
            return rival;
        }

        var tag = GameObject.Tag == BotTag ? PlayerTag : BotTag;
        rival = GameObject.FindWithTag(tag)?.GetComponent<PlayerName>();
        return rival;
    }
}
