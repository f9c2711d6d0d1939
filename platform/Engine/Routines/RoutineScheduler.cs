using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.Routines;

/// <summary>Runs the routines of the world in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];

    /// <summary>Number of routines that have not finished.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var routine in routines)
            {
                if (!routine.IsFinished)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return Launch(owner, new Routine(owner, steps));
    }

    /// <summary>
    /// Runs <paramref name="steps"/> on <paramref name="routine"/> again when it is a finished routine of
    /// <paramref name="owner"/> that the sweep has already dropped; otherwise starts a new routine.
    /// </summary>
    internal Routine Restart(Behaviour owner, Routine? routine, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (routine is null || !routine.IsFinished || routine.IsListed || !ReferenceEquals(routine.Owner, owner))
        {
            return Start(owner, steps);
        }

        routine.Reset(steps);
        return Launch(owner, routine);
    }

    private Routine Launch(Behaviour owner, Routine routine)
    {
        if (!IsRunnable(owner))
        {
            Log.Warning($"A routine cannot start on {owner}: its object is inactive or destroyed.");
            routine.Stop();
            return routine;
        }

        routines.Add(routine);
        routine.IsListed = true;
        Run(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes routines waiting for the next frame, for elapsed seconds or for another routine.</summary>
    internal void ResumeFrameWaits(long frame, double time)
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsFinished || frame < routine.ResumeFrame)
            {
                continue;
            }

            var due = routine.Wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.Seconds => time >= routine.ResumeTime - 1e-9,
                RoutineWait.Routine => routine.WaitedRoutine?.IsFinished ?? true,
                _ => false,
            };

            if (due)
            {
                Run(routine, frame, time);
            }
        }
    }

    /// <summary>Resumes routines waiting for the end of this frame, in start order; true when any ran.</summary>
    internal bool ResumeEndOfFrameWaits(long frame, double time)
    {
        var resumed = false;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsFinished && routine.Wait == RoutineWait.EndOfFrame && routine.ResumeFrame <= frame)
            {
                // A routine that yields the end of the frame again waits for the next frame's end.
                Run(routine, frame + 1, time);
                resumed = true;
            }
        }

        return resumed;
    }

    /// <summary>Drops finished routines and stops those whose behaviour is gone or inactive.</summary>
    internal void Sweep()
    {
        routines.RemoveAll(static r =>
        {
            if (!r.IsFinished && !IsRunnable(r.Owner))
            {
                r.Stop();
            }

            r.IsListed = !r.IsFinished;
            return r.IsFinished;
        });
    }

    /// <summary>Stops routines of behaviours that are no longer runnable, at once.</summary>
    internal void StopDeadOwners()
    {
        foreach (var routine in routines)
        {
            if (!routine.IsFinished && !IsRunnable(routine.Owner))
            {
                routine.Stop();
            }
        }
    }

    private static bool IsRunnable(Behaviour owner) =>
        !owner.IsDestroyed && !owner.IsDestroyPending && owner.IsInWorld && owner.GameObject.ActiveInHierarchy;

    private static void Run(Routine routine) => Run(routine, GameTime.FrameCount, GameTime.Time);

    private static void Run(Routine routine, long frame, double time)
    {
        if (!IsRunnable(routine.Owner))
        {
            routine.Stop();
            return;
        }

        try
        {
            routine.Advance(frame, time);
        }
        catch (Exception ex)
        {
            routine.Stop();
            Log.Error($"A routine on {routine.Owner} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
