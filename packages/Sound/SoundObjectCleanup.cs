using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Timing;

namespace Murlovan.Sound;

/// <summary>
/// Takes a "Sound" object away once its clip has had time to finish, so played sounds do not pile up in the scene:
/// the object goes to the <see cref="SoundObjectPool"/> for a later sound, or is destroyed when it cannot.
/// </summary>
internal sealed class SoundObjectCleanup : Behaviour
{
    /// <summary>Extra game seconds kept after the clip's length, so that the device's latency never cuts its end.</summary>
    public const float GraceSeconds = 0.25f;

    private double removeAt;

    /// <summary>The object's audio source, which plays its sounds.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>Schedules the removal for <paramref name="clipSeconds"/> plus the grace from now.</summary>
    public void RemoveAfter(float clipSeconds) => removeAt = GameTime.Time + clipSeconds + GraceSeconds;

    /// <inheritdoc />
    protected override void Awake() => Source = GetComponent<AudioSource>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameTime.Time >= removeAt && !SoundObjectPool.TryKeep(this))
        {
            Destroy(GameObject);
        }
    }
}
