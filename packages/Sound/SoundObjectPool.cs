using PavonaRush.Engine.Core;

namespace Murlovan.Sound;

/// <summary>
/// The "Sound" objects whose clips have ended, kept inactive in the persistent scene of their world until a new
/// sound takes one, so that once enough of them exist playing a sound creates nothing. Nothing that looks at the
/// active scene or at active objects sees an idle one; one taken again is the active scene's last root object,
/// active, exactly where a new one would be. Main thread only.
/// </summary>
internal static class SoundObjectPool
{
    private static readonly Stack<SoundObjectCleanup> Idle = new();
    private static World? owner;

    /// <summary>An idle object made a root of the active scene again and activated; null when none is idle.</summary>
    public static SoundObjectCleanup? TakeIdle()
    {
        var world = CurrentWorld();
        while (Idle.TryPop(out var cleanup))
        {
            if (cleanup == null || cleanup.GameObject is not { IsDestroyPending: false } soundObject || soundObject == null)
            {
                continue;
            }

            world.Scenes.MoveToActiveScene(soundObject);
            soundObject.SetActive(true);
            return cleanup;
        }

        return null;
    }

    /// <summary>
    /// Deactivates the object of <paramref name="cleanup"/> (which stops its sound) and keeps it for a later sound.
    /// False, leaving it alone, when it is no longer a plain root "Sound" object of the active scene.
    /// </summary>
    public static bool TryKeep(SoundObjectCleanup cleanup)
    {
        var world = CurrentWorld();
        var soundObject = cleanup.GameObject;
        if (soundObject.IsDestroyPending || soundObject.Transform.Parent is not null || soundObject.Name != SoundService.SOUND_OBJECT_NAME
            || !ReferenceEquals(soundObject.Scene, world.Scenes.ActiveScene))
        {
            return false;
        }

        soundObject.SetActive(false);
        world.Scenes.KeepAcrossLoads(soundObject);
        Idle.Push(cleanup);
        return true;
    }

    /// <summary>The current world; the objects of an earlier world are forgotten.</summary>
    private static World CurrentWorld()
    {
        var world = World.Current;
        if (!ReferenceEquals(world, owner))
        {
            Idle.Clear();
            owner = world;
        }

        return world;
    }
}
