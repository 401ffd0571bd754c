/*
 * Start runs a routine at once up to its first yield, and Suspend then files it in the waiter list
 * that fits what it yielded. Runtime calls the three Resume methods at their points in the frame,
 * and each passes its routines to Advance, which steps them and suspends them again. A routine
 * waiting for another one is in none of the lists; Advance picks it up when the other ends.
 */
using System.Collections;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Timing;

/// <summary>Starts routines and resumes them in the frame slot their wait belongs to.</summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private List<Routine> frameWaiters = new();
    private List<Routine> endOfFrameWaiters = new();
    private List<Routine> fixedStepWaiters = new();
    /// <summary>
    /// Spare list shared by the resume passes: each swaps it with its waiter list, iterates it and
    /// leaves it empty for the next.
    /// </summary>
    private List<Routine> resuming = new();

    public RoutineScheduler(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            runtime.Log.Write($"Routine not started: {owner.GetType().Name} on '{owner.Name}' is inactive or disabled.");
            // The caller gets a routine that is done already, so yielding on it does not block.
            routine.Finish();
            return routine;
        }
        // Listed before it runs, because a body that ends at once is taken off this list by
        // Finish.
        owner.Routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes routines waiting for the next frame or for time; runs after the frame's updates.</summary>
    public void ResumeFrameWaiters()
    {
        var time = runtime.Time;
        (frameWaiters, resuming) = (resuming, frameWaiters);
        foreach (var routine in resuming)
        {
            // Stopping a routine does not take it out of its waiter list; it is dropped here.
            if (routine.IsDone)
                continue;
            // The frame check applies to timed waits too, so a wait of 0 seconds that begins in
            // frame 10 resumes in frame 11 at the earliest.
            var due = time.FrameCount >= routine.ResumeFrame && routine.Wait switch
            {
                RoutineWait.ScaledTime => time.ScaledTime >= routine.ResumeAt,
                RoutineWait.RealTime => time.RealtimeSinceStartup >= routine.ResumeAt,
                _ => true,
            };
            if (due)
                Advance(routine);
            else
                frameWaiters.Add(routine);
        }
        resuming.Clear();
    }

    public void ResumeEndOfFrameWaiters() => ResumeAll(ref endOfFrameWaiters);

    public void ResumeFixedStepWaiters() => ResumeAll(ref fixedStepWaiters);

    private void ResumeAll(ref List<Routine> waiters)
    {
        // Routines that wait again while this runs go to the fresh list and resume next time.
        (waiters, resuming) = (resuming, waiters);
        foreach (var routine in resuming)
            if (!routine.IsDone)
                Advance(routine);
        resuming.Clear();
    }

    private void Advance(Routine routine)
    {
        while (true)
        {
            // A parent stopped while it waited is still held by the routine it waited for, and can
            // arrive here already done.
            if (routine.IsDone)
                return;
            // Disabling a behaviour leaves its routines running; deactivating or destroying its object does not.
            if (routine.Owner.IsDestroyed || !routine.Owner.GameObject.ActiveInHierarchy)
            {
                routine.Stop();
                return;
            }
            // False also when the body threw and the exception was logged, so a waiting parent
            // goes on after a failed routine too.
            if (!routine.Step(runtime))
            {
                routine.Finish();
                // The routine that waited for this one goes on at once.
                if (routine.TakeWaiter() is not { } parent)
                    return;
                // Looping instead of recursing lets a chain unwind in one pass: if A waits for B
                // and B for C, the end of C resumes B, and if B ends too, A.
                routine = parent;
                continue;
            }
            Suspend(routine, routine.Current);
            return;
        }
    }

    private void Suspend(Routine routine, object? instruction)
    {
        var time = runtime.Time;
        routine.ResumeFrame = time.FrameCount + 1;
        switch (instruction)
        {
            case null:
                routine.Wait = RoutineWait.NextFrame;
                frameWaiters.Add(routine);
                break;
            case WaitForSeconds wait:
                routine.Wait = RoutineWait.ScaledTime;
                routine.ResumeAt = time.TimeSinceStart + wait.Seconds;
                frameWaiters.Add(routine);
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = RoutineWait.RealTime;
                routine.ResumeAt = time.RealtimeSinceStartup + wait.Seconds;
                frameWaiters.Add(routine);
                break;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                endOfFrameWaiters.Add(routine);
                break;
            case WaitForFixedStep:
                routine.Wait = RoutineWait.FixedStep;
                fixedStepWaiters.Add(routine);
                break;
            case Routine other:
                WaitForRoutine(routine, other);
                break;
            // Start runs the nested iterator up to its first yield right here, so it may be over
            // before WaitForRoutine looks at it.
            case IEnumerator nested:
                WaitForRoutine(routine, Start(routine.Owner, nested));
                break;
            default:
                runtime.Log.Write($"Routine of {routine.Owner.GetType().Name} yielded {instruction.GetType().Name}; waiting one frame.");
                routine.Wait = RoutineWait.NextFrame;
                frameWaiters.Add(routine);
                break;
        }
    }

    private void WaitForRoutine(Routine routine, Routine other)
    {
        if (other.IsDone)
        {
            // Already over: go on next frame rather than recursing here.
            routine.Wait = RoutineWait.NextFrame;
            // With the current frame's number, a routine that gets here before this frame's
            // ResumeFrameWaiters goes on in that pass; one that gets here during the pass lands in
            // the fresh list and waits for the next frame.
            routine.ResumeFrame = runtime.Time.FrameCount;
            frameWaiters.Add(routine);
            return;
        }
        // No list holds it now; it resumes only through TakeWaiter, or is stopped along with the
        // other routine.
        routine.Wait = RoutineWait.OtherRoutine;
        routine.WaitFor(other);
    }
}
