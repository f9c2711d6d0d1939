using System.Numerics;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Assets.Scenes;

/// <summary>
/// Keeps a side panel's "Show" and "Hide" clips as long as its canvas is wide. The panel covers the whole canvas,
/// and the canvas is as wide as the window's shape makes it (a landscape window's canvas is several times the
/// 1080 units of a phone), so the slide is measured on the canvas each frame: when the width changes the clips
/// are made again, and a panel that has slid out is put out of view at the new width at once.
/// </summary>
public sealed class SidePanelSlide : Behaviour
{
    /// <summary>Canvas units the panel goes past the canvas's edge, so that nothing at its border shows.</summary>
    public const float Margin = 120f;

    /// <summary>How far the "Show" clip overshoots the panel's place before it settles, in canvas units.</summary>
    public const float Overshoot = 24f;

    /// <summary>Name of the clip (and trigger) that slides the panel in.</summary>
    public const string SHOW = "Show";

    /// <summary>Name of the clip (and trigger) that slides the panel out.</summary>
    public const string HIDE = "Hide";

    private float fittedWidth = -1f;

    /// <summary>The side the panel slides out to: −1 left, +1 right.</summary>
    public float Direction { get; set; } = -1f;

    /// <summary>The canvas width the clips are made for, in canvas units; negative before the first fit.</summary>
    public float FittedWidth => fittedWidth;

    /// <summary>Where the panel rests out of view, relative to its place on screen, for the current clips.</summary>
    public Vector3 Away => new(Direction * (fittedWidth + Margin), 0f, 0f);

    /// <summary>The panel's animator, added when missing.</summary>
    public Animator Animator => GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();

    /// <summary>Makes the clips for the canvas's current width, when it differs from the one they were made for.</summary>
    public void Fit()
    {
        var width = CanvasWidth();
        if (width == fittedWidth)
        {
            return;
        }

        fittedWidth = width;
        var away = Away;
        var overshoot = new Vector3(-Direction * Overshoot, 0f, 0f);
        var animator = Animator;
        animator.AddClip(new AnimationClip(SHOW, 0.45f, false, AnimationTrack.ForLocalPosition(string.Empty, (0f, away), (0.32f, overshoot), (0.45f, Vector3.Zero))));
        animator.AddClip(new AnimationClip(HIDE, 0.3f, false, AnimationTrack.ForLocalPosition(string.Empty, (0f, Vector3.Zero), (0.3f, away))));
        animator.MapTrigger(SHOW, SHOW).MapTrigger(HIDE, HIDE);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        Fit();
        var animator = Animator;
        if (animator.IsPlaying || animator.CurrentClip?.Name != HIDE)
        {
            return;
        }

        // A slide that ended on clips made for a narrower canvas, or a canvas that grew since, leaves the panel short of the edge.
        var away = Away;
        var local = Transform.LocalPosition;
        if (local.X != away.X || local.Y != away.Y)
        {
            Transform.LocalPosition = new Vector3(away.X, away.Y, local.Z);
        }
    }

    private float CanvasWidth()
    {
        var canvas = RectTransform.Of(GameObject).RootCanvas;
        return canvas is null ? Canvas.DefaultReferenceResolution.X : canvas.Size.X;
    }
}
