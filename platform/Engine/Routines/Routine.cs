using System.Collections;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Routines;

/// <summary>
/// A routine running across frames on a behaviour. Its steps yield <c>null</c> (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, another routine (wait for it to end) or a nested
/// enumerator (run it in place).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal RoutineWait Wait { get; private set; }

    internal long ResumeFrame { get; private set; }

    internal double ResumeTime { get; private set; }

    internal Routine? WaitedRoutine { get; private set; }

    /// <summary>True while the scheduler's list holds the routine: from its start until the sweep after it finished.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsFinished = true;

    /// <summary>Makes the finished routine run <paramref name="steps"/> from the beginning, as if it had just been created.</summary>
    internal void Reset(IEnumerator steps)
    {
        stack.Clear();
        stack.Push(steps);
        IsFinished = false;
        Wait = default;
        ResumeFrame = 0;
        ResumeTime = 0;
        WaitedRoutine = null;
    }

    /// <summary>Runs steps until the routine yields a wait or ends.</summary>
    internal void Advance(long frame, double time)
    {
        while (!IsFinished && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    SetWait(RoutineWait.NextFrame, frame + 1, 0);
                    return;
                case WaitForSeconds seconds:
                    SetWait(RoutineWait.Seconds, frame + 1, time + seconds.Seconds);
                    return;
                case WaitForEndOfFrame:
                    SetWait(RoutineWait.EndOfFrame, frame, 0);
                    return;
                case Routine other:
                    WaitedRoutine = other;
                    SetWait(RoutineWait.Routine, frame + 1, 0);
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    SetWait(RoutineWait.NextFrame, frame + 1, 0);
                    return;
            }
        }

        IsFinished = true;
    }

    private void SetWait(RoutineWait wait, long frame, double time)
    {
        Wait = wait;
        ResumeFrame = frame;
        ResumeTime = time;
        if (wait != RoutineWait.Routine)
        {
            WaitedRoutine = null;
        }
    }
}
