using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. Canvases draw in <see cref="SortingOrder"/> (higher on top;
/// equal orders in creation order), each one's elements depth-first in hierarchy order. The canvas covers the
/// whole screen and scales its reference resolution (1080 × 1920 by default) to the screen as
/// <see cref="ScaleMode"/> says. A canvas below another UI rectangle is a plain element of its parent's canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The reference resolution the UI is laid out for, a portrait phone screen.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>Drawing order among canvases; higher draws on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The resolution the canvas is laid out for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>How the reference resolution is fitted to the screen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FitInside;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var reference = ReferenceResolution;
            var byWidth = reference.X > 0 ? Screen.Width / reference.X : 1f;
            var byHeight = reference.Y > 0 ? Screen.Height / reference.Y : 1f;
            return ScaleMode switch
            {
                CanvasScaleMode.MatchWidth => byWidth,
                CanvasScaleMode.MatchHeight => byHeight,
                CanvasScaleMode.ConstantPixelSize => 1f,
                _ => MathF.Min(byWidth, byHeight),
            };
        }
    }

    /// <summary>The canvas's size in canvas units: the screen's size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var factor = ScaleFactor;
            return factor > 0 ? new Vector2(Screen.Width / factor, Screen.Height / factor) : Vector2.Zero;
        }
    }

    /// <summary>The canvas's rect transform, added when missing.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>True when the canvas is the root of its UI tree (no UI rectangle above it).</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponent<RectTransform>() is null;

    /// <summary>Creation order, used to break ties between equal sorting orders.</summary>
    internal long Order => CreationOrder;

    /// <inheritdoc />
    protected internal override void Awake() => _ = RectTransform;

    /// <inheritdoc />
    protected override void OnEnterWorld(World world) => world.Ui.AddCanvas(this);

    /// <inheritdoc />
    protected override void OnLeaveWorld(World world) => world.Ui.RemoveCanvas(this);
}
