namespace PavonaRush.Engine.Tweening;

/// <summary>The easing curves a tween can follow from its start value to its end value.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear = 0,

    /// <summary>Shoots past the end value and settles back (Penner's back curve, overshoot 1.70158).</summary>
    OutBack = 1,

    /// <summary>Starts fast and slows down (quadratic).</summary>
    OutQuad = 2,

    /// <summary>Speeds up in the first half and slows down in the second (quadratic).</summary>
    InOutQuad = 3,

    /// <summary>Starts fast and slows down (cubic).</summary>
    OutCubic = 4,
}
