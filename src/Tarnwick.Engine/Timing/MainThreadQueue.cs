using System.Collections.Concurrent;

namespace Tarnwick.Engine.Timing;

/// <summary>
/// Actions that other threads hand to the main thread: online requests run on worker threads and post
/// their success and failure actions here. The frame runs what has arrived at one fixed point, after the
/// delayed calls and before the routines waiting for the next frame, so a routine waiting for a request
/// goes on in the frame its answer is run.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly Runtime runtime;

    internal MainThreadQueue(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int Count => pending.Count;

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Runs the actions that were queued before this call; actions they post wait for the next frame.</summary>
    internal void RunPending()
    {
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!runtime.RethrowBehaviourExceptions)
            {
                runtime.Log.Write($"A main-thread action threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
