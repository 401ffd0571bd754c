/*
 * Drives each behaviour through its callbacks. Added files it under the phases it overrides and,
 * on an active object, passes it to Activated, which runs Awake once and then enables it; enabling
 * queues it for RunStarts. The update phases then call only behaviours that are both started and
 * live. An exception from a callback is reported and the remaining behaviours still run.
 */
namespace Tarnwick.Engine.Objects;

/// <summary>
/// Runs awake, enable, start, the update phases, disable and destroy in the order the runtime promises.
/// Phase lists hold only behaviours whose type overrides that phase; removed entries are nulled and
/// compacted at the end of the frame, so a behaviour may add or destroy others while a phase runs.
/// </summary>
internal sealed class BehaviourLifecycle
{
    private readonly Runtime runtime;
    private readonly List<Behaviour?> fixedUpdaters = new();
    private readonly List<Behaviour?> updaters = new();
    private readonly List<Behaviour?> lateUpdaters = new();
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> pendingStartsNext = new();
    private bool needsCompaction;

    public BehaviourLifecycle(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public void Added(Behaviour behaviour)
    {
        var callbacks = BehaviourCallbackTable.Of(behaviour.GetType());
        behaviour.Callbacks = callbacks;
        if ((callbacks & BehaviourCallbacks.FixedUpdate) != 0)
            fixedUpdaters.Add(behaviour);
        if ((callbacks & BehaviourCallbacks.Update) != 0)
            updaters.Add(behaviour);
        if ((callbacks & BehaviourCallbacks.LateUpdate) != 0)
            lateUpdaters.Add(behaviour);
        if (behaviour.GameObject.ActiveInHierarchy)
            Activated(behaviour);
    }

    /// <summary>
    /// Checks the state again because GameObject loops over its components, and an earlier one's
    /// callback may have deactivated the object meanwhile.
    /// </summary>
    public void Activated(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
            return;
        if (!behaviour.Awoken)
        {
            // Set before the call, so a nested activation cannot run Awake twice.
            behaviour.Awoken = true;
            try { behaviour.RunAwake(); }
            catch (Exception e) { runtime.ReportException(e, behaviour, "Awake"); }
        }
        // Read after Awake, so a behaviour that turns itself off there gets no OnEnable.
        if (behaviour.Enabled)
            Enable(behaviour);
    }

    public void Deactivated(Behaviour behaviour)
    {
        // Only deactivation and destruction stop routines; clearing Enabled leaves them running.
        behaviour.StopAllRoutines();
        Disable(behaviour);
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        // Before Awake a change is only stored; Activated reads it when the object becomes active.
        if (!behaviour.Awoken || behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
            return;
        if (behaviour.Enabled)
            Enable(behaviour);
        else
            Disable(behaviour);
    }

    /// <summary>Disables and destroys a behaviour now; the runtime calls this at the end of the frame.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
            return;
        behaviour.StopAllRoutines();
        runtime.DelayedCalls.Cancel(behaviour, null);
        // OnDisable runs while IsDestroyed is still false, and OnDestroy after it is true, so a
        // Destroy call made from OnDestroy returns at once. A behaviour that never awoke gets
        // neither callback.
        Disable(behaviour);
        behaviour.IsDestroyed = true;
        if (behaviour.Awoken)
        {
            try { behaviour.RunOnDestroy(); }
            catch (Exception e) { runtime.ReportException(e, behaviour, "OnDestroy"); }
        }
        if ((behaviour.Callbacks & BehaviourCallbacks.PerFrame) != 0)
        {
            Remove(fixedUpdaters, behaviour);
            Remove(updaters, behaviour);
            Remove(lateUpdaters, behaviour);
        }
    }

    /// <summary>Calls Start on every behaviour that is live and has not started yet, including ones that Start itself creates.</summary>
    public void RunStarts()
    {
        // Swapping the two lists lets Start enqueue others without changing the list being
        // enumerated. If A's Start adds B, the first pass runs A, B lands in the other list, and a
        // second pass starts B in the same call.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, pendingStartsNext) = (pendingStartsNext, pendingStarts);
            foreach (var behaviour in pendingStartsNext)
            {
                if (behaviour.IsDestroyed || behaviour.Started)
                {
                    behaviour.StartQueued = false;
                    continue;
                }
                if (!behaviour.Live)
                {
                    // Disabled before its first frame: it starts once it is enabled again.
                    behaviour.StartQueued = false;
                    continue;
                }
                behaviour.StartQueued = false;
                // Set before the call, so a Start that throws is not retried, and one that
                // disables and re-enables itself is not queued again.
                behaviour.Started = true;
                try { behaviour.RunStart(); }
                catch (Exception e) { runtime.ReportException(e, behaviour, "Start"); }
            }
            pendingStartsNext.Clear();
        }
    }

    public void RunFixedUpdates() => RunPhase(fixedUpdaters, BehaviourCallbacks.FixedUpdate);

    public void RunUpdates() => RunPhase(updaters, BehaviourCallbacks.Update);

    public void RunLateUpdates() => RunPhase(lateUpdaters, BehaviourCallbacks.LateUpdate);

    private void RunPhase(List<Behaviour?> behaviours, BehaviourCallbacks phase)
    {
        // Behaviours added while the phase runs wait for the next one: they have not started yet.
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            // Null marks an entry removed since the last compaction. Live is read at each turn, so
            // a behaviour disabled by an earlier one is skipped in this same phase.
            if (behaviour is null || !behaviour.Started || !behaviour.Live)
                continue;
            try
            {
                switch (phase)
                {
                    case BehaviourCallbacks.FixedUpdate:
                        behaviour.RunFixedUpdate();
                        break;
                    case BehaviourCallbacks.Update:
                        behaviour.RunUpdate();
                        break;
                    default:
                        behaviour.RunLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(e, behaviour, phase.ToString());
            }
        }
    }

    /// <summary>
    /// Must not run inside a phase: RunPhase holds a count taken at its start, and shrinking the
    /// list would shift entries and push its index past the end.
    /// </summary>
    public void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        fixedUpdaters.RemoveAll(static b => b is null);
        updaters.RemoveAll(static b => b is null);
        lateUpdaters.RemoveAll(static b => b is null);
    }

    private void Enable(Behaviour behaviour)
    {
        if (behaviour.Live)
            return;
        behaviour.Live = true;
        try { behaviour.RunOnEnable(); }
        catch (Exception e) { runtime.ReportException(e, behaviour, "OnEnable"); }
        // Live is tested again because OnEnable may have disabled the behaviour. StartQueued keeps
        // it from entering the queue twice when it is toggled before its Start.
        if (!behaviour.Started && !behaviour.StartQueued && behaviour.Live)
        {
            behaviour.StartQueued = true;
            pendingStarts.Add(behaviour);
        }
    }

    private void Disable(Behaviour behaviour)
    {
        if (!behaviour.Live)
            return;
        // Cleared first, so disabling again from within OnDisable does nothing.
        behaviour.Live = false;
        try { behaviour.RunOnDisable(); }
        catch (Exception e) { runtime.ReportException(e, behaviour, "OnDisable"); }
    }

    private void Remove(List<Behaviour?> list, Behaviour behaviour)
    {
        var index = list.IndexOf(behaviour);
        if (index < 0)
            return;
        // Nulling keeps the other indexes in place for a phase that is walking the list.
        list[index] = null;
        needsCompaction = true;
    }
}
