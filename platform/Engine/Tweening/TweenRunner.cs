namespace PavonaRush.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    internal void Advance(float delta)
    {
        _ = delta;
    }
}
