using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Timing;

namespace Murlovan.Utils.Time;

/// <summary>Delayed calls that come back to the main thread.</summary>
public static class TimeHelper
{
    /// <summary>Name of the scene object that carries the <see cref="ThreadManager"/>.</summary>
    public const string HOST_NAME = "UtilsObject";

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread, in the first frame after <paramref name="millis"/>
    /// milliseconds have passed on <see cref="GameTime.Clock"/>, and returns at once. The wait happens off the
    /// main thread; when it ends the callback goes to whichever <see cref="ThreadManager"/> is the worker then.
    /// The first call in a scene makes the "UtilsObject" host there. An absent callback schedules nothing, and
    /// a negative delay is logged and treated as zero.
    /// </summary>
    public static void Delay(int millis, Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        if (millis < 0)
        {
            Log.Warning($"Delay of {millis} ms is negative; the call runs at the next frame instead.");
            millis = 0;
        }

        EnsureWorker();
        Task.Delay(TimeSpan.FromMilliseconds(millis), GameTime.Clock)
            .ContinueWith(_ => ThreadManager.Worker?.AddJob(callback), TaskContinuationOptions.ExecuteSynchronously);
    }

    private static void EnsureWorker()
    {
        var scenes = World.Current.Scenes;
        var current = ThreadManager.Worker;
        if (current != null && IsInRunningScene(current.GameObject.Scene, scenes))
        {
            return;
        }

        new GameObject(HOST_NAME).AddComponent<ThreadManager>();
    }

    private static bool IsInRunningScene(Scene? scene, SceneManager scenes) =>
        ReferenceEquals(scene, scenes.ActiveScene) || ReferenceEquals(scene, scenes.PersistentScene);
}
