namespace PavonaRush.Engine.Animation;

/// <summary>Advances animators and particle systems once per frame.</summary>
public sealed class AnimationSystem
{
    internal void Advance(float delta)
    {
        _ = delta;
    }
}
