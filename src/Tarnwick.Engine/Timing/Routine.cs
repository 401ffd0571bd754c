using System.Collections;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Timing;

/// <summary>
/// A resumable routine: an iterator that yields null (next frame), a wait object, another routine or an
/// iterator to run and wait for. It stops when it ends, when stopped, or when its owner is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator body;
    private Routine? waiter;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Behaviour Owner { get; }

    /// <summary>True once it has ended or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    public void Stop()
    {
        if (IsDone)
            return;
        Finish();
        // A routine waiting on this one would otherwise wait forever.
        if (waiter is { } parent)
        {
            waiter = null;
            parent.Stop();
        }
    }

    internal object? Current => body.Current;

    /// <summary>Runs the body to its next yield; false once it has ended.</summary>
    internal bool Step(Runtime runtime)
    {
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            runtime.ReportException(e, Owner, "routine");
            more = false;
        }
        return more;
    }

    /// <summary>Suspends this routine until the other one ends.</summary>
    internal void WaitFor(Routine other) => other.waiter = this;

    internal Routine? TakeWaiter()
    {
        var parent = waiter;
        waiter = null;
        return parent;
    }

    internal void Finish()
    {
        IsDone = true;
        Wait = RoutineWait.None;
        Owner.Routines.Remove(this);
    }
}
