using PavonaRush.Engine.Core;
using PavonaRush.Engine.Timing;

namespace Murlovan.Sound;

/// <summary>Removes a "Sound" object once its clip has had time to finish, so played sounds do not pile up in the scene.</summary>
internal sealed class SoundObjectCleanup : Behaviour
{
    /// <summary>Extra game seconds kept after the clip's length, so that the device's latency never cuts its end.</summary>
    public const float GraceSeconds = 0.25f;

    private double removeAt;

    /// <summary>Schedules the removal for <paramref name="clipSeconds"/> plus the grace from now.</summary>
    public void RemoveAfter(float clipSeconds) => removeAt = GameTime.Time + clipSeconds + GraceSeconds;

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameTime.Time >= removeAt)
        {
            Destroy(GameObject);
        }
    }
}
