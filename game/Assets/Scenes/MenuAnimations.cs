using System.Numerics;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game.Assets.Scenes;

/// <summary>The animator set-ups of the menus: sliding side panels, popping panels, pulsing calls to action, the banner.</summary>
public static class MenuAnimations
{
    /// <summary>
    /// A side panel that slides in ("Show") from, and out ("Hide") to, the side <paramref name="direction"/> points to
    /// (−1 left, +1 right), as far as its canvas is wide at the time (see <see cref="SidePanelSlide"/>).
    /// </summary>
    public static Animator SidePanel(GameObject panel, float direction)
    {
        var animator = panel.AddComponent<Animator>();
        var slide = panel.AddComponent<SidePanelSlide>();
        slide.Direction = direction;
        slide.Fit();
        return animator;
    }

    /// <summary>
    /// Pops the object in whenever it is shown: from nothing, past full size, back to full size, after
    /// <paramref name="delay"/>. The object starts at size zero, so nothing reads it at full size before the clip runs.
    /// </summary>
    public static Animator PopIn(GameObject element, float delay = 0f)
    {
        element.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var animator = element.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Appear", delay + 0.4f, false, AnimationTrack.ForLocalScale(
            string.Empty,
            (0f, Vector3.Zero),
            (delay, Vector3.Zero),
            (delay + 0.25f, new Vector3(1.12f, 1.12f, 1f)),
            (delay + 0.4f, Vector3.One))));
        animator.DefaultClip = "Appear";
        return animator;
    }

    /// <summary>A gentle endless pulse of the object's size; the trigger "Breathe" restarts it.</summary>
    public static Animator Pulse(GameObject element)
    {
        var animator = element.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Pulse", 1.2f, true, AnimationTrack.ForLocalScale(
            string.Empty,
            (0f, Vector3.One),
            (0.6f, new Vector3(1.07f, 1.07f, 1f)),
            (1.2f, Vector3.One))));
        animator.MapTrigger("Breathe", "Pulse");
        animator.DefaultClip = "Pulse";
        return animator;
    }

    /// <summary>The feedback banner: on "Play" it pops up, holds, then fades out.</summary>
    public static Animator Banner(GameObject banner)
    {
        var animator = banner.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(
            "Play",
            1.4f,
            false,
            AnimationTrack.ForLocalScale(string.Empty, (0f, new Vector3(0.3f, 0.3f, 1f)), (0.18f, new Vector3(1.2f, 1.2f, 1f)), (0.3f, Vector3.One), (1.4f, new Vector3(1.05f, 1.05f, 1f))),
            AnimationTrack.ForAlpha(string.Empty, (0f, 0f), (0.1f, 1f), (1f, 1f), (1.4f, 0f))));
        animator.MapTrigger("Play", "Play");
        return animator;
    }
}
