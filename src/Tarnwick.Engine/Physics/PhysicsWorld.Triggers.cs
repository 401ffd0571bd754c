/*
 * Turns overlaps between colliders, at least one of them a trigger, into enter, stay and exit
 * callbacks. Step calls UpdateTriggers after poses are written back; it queries the tree around
 * each shape on a rigid body and stamps every overlapping pair with the current step number.
 * Comparing that stamp sorts pairs into enter, stay or exit events, which are gathered before any
 * behaviour is called. Removing a collider goes through EndTriggerPairs, which queues its exits
 * for the next step.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Overlaps are looked for only around colliders on rigid bodies: two static colliders never report.
    private readonly Dictionary<long, TriggerPair> triggerPairs = new();
    /// <summary>
    /// Ended pairs wait here for reuse, so overlaps that come and go need not allocate each time.
    /// </summary>
    private readonly Stack<TriggerPair> freePairs = new();
    /// <summary>
    /// Swapped with dispatching each step, so exits queued by a callback never land in the list
    /// being walked.
    /// </summary>
    private List<TriggerEvent> queuedExits = new();
    private List<TriggerEvent> dispatching = new();
    private readonly List<IDynamicTreeProxy> overlapCandidates = new(CandidateCapacity);
    private int triggerStep;

    /// <summary>Finds this step's overlaps, then calls enter, stay and exit on the behaviours of both sides.</summary>
    private void UpdateTriggers()
    {
        // With no bodies left, remaining pairs and queued exits still need a pass to deliver their
        // exits.
        if (bodies.Count == 0 && triggerPairs.Count == 0 && queuedExits.Count == 0)
            return;
        // A pair first seen at step 5 enters, seen again at 6 it stays, and not seen at 7 it
        // exits.
        triggerStep++;
        for (var b = 0; b < bodies.Count; b++)
        {
            var colliders = bodies[b].Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var shapes = colliders[c].Shapes;
                for (var s = 0; s < shapes.Count; s++)
                    FindOverlaps(colliders[c], shapes[s]);
            }
        }

        // Exits of colliders that left the world come first, then this step's changes.
        (queuedExits, dispatching) = (dispatching, queuedExits);
        // Removing entries while enumerating a Dictionary is allowed in modern .NET, but adding is
        // not; callbacks run only after this loop.
        foreach (var (key, pair) in triggerPairs)
        {
            if (pair.LastSeenStep == triggerStep)
            {
                dispatching.Add(new TriggerEvent(pair.Entered ? TriggerEventKind.Stay : TriggerEventKind.Enter, pair.First, pair.Second, pair.FirstBodyObject, pair.SecondBodyObject));
                pair.Entered = true;
            }
            else
            {
                // The event copies the pair's members before Release clears them for reuse.
                dispatching.Add(new TriggerEvent(TriggerEventKind.Exit, pair.First, pair.Second, pair.FirstBodyObject, pair.SecondBodyObject));
                triggerPairs.Remove(key);
                Release(pair);
            }
        }
        for (var i = 0; i < dispatching.Count; i++)
            Dispatch(dispatching[i]);
        dispatching.Clear();
    }

    private void FindOverlaps(Collider collider, RigidBodyShape shape)
    {
        overlapCandidates.Clear();
        var sink = new ProxySink(overlapCandidates);
        world.DynamicTree.Query(ref sink, shape.WorldBoundingBox);
        for (var i = 0; i < overlapCandidates.Count; i++)
        {
            if (overlapCandidates[i] is not RigidBodyShape otherShape || otherShape is not IColliderShape { Owner: var other })
                continue;
            // Colliders sharing a host ride the same body, so they never report each other.
            if (other == collider || (!collider.IsTrigger && !other.IsTrigger) || other.Host == collider.Host)
                continue;
            var key = PairKey(collider, other);
            triggerPairs.TryGetValue(key, out var pair);
            // Several shapes, or bodies on both sides, can find the same pair; one confirmed
            // overlap per step is enough, so the narrow phase is skipped.
            if (pair is not null && pair.LastSeenStep == triggerStep)
                continue;
            // The tree compares only bounding boxes, so the actual shapes must be tested.
            if (!Overlap(shape, otherShape))
                continue;
            if (pair is null)
            {
                pair = freePairs.Count > 0 ? freePairs.Pop() : new TriggerPair();
                // The lower id goes first, whichever side found the overlap, matching the order in
                // PairKey.
                if (collider.Id < other.Id)
                    pair.Begin(collider, other);
                else
                    pair.Begin(other, collider);
                triggerPairs.Add(key, pair);
            }
            pair.Seen(triggerStep);
        }
        overlapCandidates.Clear();
    }

    /// <summary>A collider leaving the world ends its overlaps; the exits are called at the next step.</summary>
    private void EndTriggerPairs(Collider collider)
    {
        if (triggerPairs.Count == 0)
            return;
        foreach (var (key, pair) in triggerPairs)
        {
            if (pair.First != collider && pair.Second != collider)
                continue;
            queuedExits.Add(new TriggerEvent(TriggerEventKind.Exit, pair.First, pair.Second, pair.FirstBodyObject, pair.SecondBodyObject));
            triggerPairs.Remove(key);
            Release(pair);
        }
    }

    private void Dispatch(in TriggerEvent due)
    {
        // An overlap whose collider left the world during this dispatch gets its exit next step instead.
        if (due.Kind != TriggerEventKind.Exit && (!due.First.InWorld || !due.Second.InWorld))
            return;
        Deliver(due.Kind, due.First.GameObject, due.Second);
        if (due.FirstBodyObject is { } firstBody)
            Deliver(due.Kind, firstBody, due.Second);
        Deliver(due.Kind, due.Second.GameObject, due.First);
        if (due.SecondBodyObject is { } secondBody)
            Deliver(due.Kind, secondBody, due.First);
    }

    private void Deliver(TriggerEventKind kind, GameObject target, Collider other)
    {
        // This applies to exits too: a destroyed or inactive target hears nothing.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var wanted = kind switch
        {
            TriggerEventKind.Enter => BehaviourCallbacks.TriggerEnter,
            TriggerEventKind.Stay => BehaviourCallbacks.TriggerStay,
            _ => BehaviourCallbacks.TriggerExit,
        };
        var components = target.ComponentList;
        // Indexing with a fresh Count tolerates a callback that changes the component list, where
        // an enumerator would throw.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || (behaviour.Callbacks & wanted) == 0 || !behaviour.IsActiveAndEnabled)
                continue;
            // One behaviour's exception is reported and the remaining behaviours still get their
            // call.
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter:
                        behaviour.RunOnTriggerEnter(other);
                        break;
                    case TriggerEventKind.Stay:
                        behaviour.RunOnTriggerStay(other);
                        break;
                    default:
                        behaviour.RunOnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(e, behaviour, kind switch
                {
                    TriggerEventKind.Enter => "OnTriggerEnter",
                    TriggerEventKind.Stay => "OnTriggerStay",
                    _ => "OnTriggerExit",
                });
            }
        }
    }

    private void Release(TriggerPair pair)
    {
        pair.Clear();
        freePairs.Push(pair);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        ref var first = ref a.RigidBody.Data;
        ref var second = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, first.Orientation, second.Orientation, first.Position, second.Position);
    }

    /// <summary>
    /// Gives the same key for either argument order: ids 7 and 3 both ways give 3 in the upper 32
    /// bits and 7 in the lower, 12884901895.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
