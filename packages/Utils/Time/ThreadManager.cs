using PavonaRush.Engine.Core;

namespace Murlovan.Utils.Time;

/// <summary>
/// Runs queued jobs on the main thread, once per frame. Background tasks append jobs with <see cref="AddJob"/>;
/// the per-frame step runs every job in the queue, including those appended while it runs. One lock guards
/// the queue and is never held while a job runs, so a job may queue further jobs.
/// </summary>
public sealed class ThreadManager : Behaviour
{
    private static volatile ThreadManager? worker;

    private readonly object gate = new();
    private readonly Queue<Action> Jobs = new();

    /// <summary>The component that receives new jobs: the one created last.</summary>
    public static ThreadManager? Worker => worker;

    /// <summary>Appends a job to the queue; safe from any thread. An absent job is ignored.</summary>
    public void AddJob(Action? newJob)
    {
        if (newJob is null)
        {
            return;
        }

        lock (gate)
        {
            Jobs.Enqueue(newJob);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        worker = this;
    }

    /// <summary>
    /// Runs queued jobs in order until the queue is empty. A job that throws ends this frame's pass; the jobs
    /// behind it stay queued for the next frame.
    /// </summary>
    protected override void Update()
    {
        while (true)
        {
            Action job;
            lock (gate)
            {
                if (!Jobs.TryDequeue(out job!))
                {
                    return;
                }
            }

            job();
        }
    }
}
