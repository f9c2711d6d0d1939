namespace PavonaRush.Engine.Tweening;

/// <summary>
/// Steps every running tween once per frame, in the order they were made. Tweens made during the step (in a
/// completion callback, say) take their first step in the next frame. A tween whose value setter throws is
/// stopped with a log line; the others go on.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    /// <summary>Number of tweens stepped by the runner that are still alive (tweens inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (tween.Parent is null && tween.IsAlive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Hands a new tween to the runner.</summary>
    internal T Add<T>(T tween)
        where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    internal void Advance(float delta)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent is null)
            {
                tween.Advance(delta);
            }
        }

        // Drop finished tweens and those now stepped by a sequence, keeping the order of the rest.
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsFinished && tween.Parent is null)
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
