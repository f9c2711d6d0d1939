namespace PavonaRush.Engine.Tweening;

/// <summary>Evaluates the easing curves: progress 0…1 in, eased progress out (0 at the start, 1 at the end).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curve.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress of <paramref name="ease"/> at <paramref name="t"/>, which is clamped to 0…1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f)
                {
                    return 2f * t * t;
                }

                var w = (-2f * t) + 2f;
                return 1f - (w * w / 2f);
            case Ease.OutCubic:
                var v = 1f - t;
                return 1f - (v * v * v);
            default:
                return t;
        }
    }
}
