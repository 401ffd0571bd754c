/*
 * Schedule turns a method name into a MethodInfo through FindMethod and inserts the call into the
 * pending list, which stays sorted by due time. Runtime calls RunDue once a frame, and it takes
 * calls off the front until one is not due yet. IsPending and Cancel search the same list by
 * owner, where a null name matches any method.
 */
using System.Reflection;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Timing;

/// <summary>
/// Named delayed calls: a behaviour's parameterless method, called by name after some scaled seconds.
/// Due calls run after the frame's updates, earliest first, and in the order they were asked for on a tie.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private readonly Runtime runtime;
    private readonly List<DelayedCall> pending = new();
    /// <summary>
    /// A null value records that the lookup found nothing, so a wrong name is searched by
    /// reflection only once per type.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    private long nextSequence;

    public DelayedCallScheduler(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public void Schedule(Behaviour owner, string methodName, float seconds)
    {
        if (owner.IsDestroyed)
            return;
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            runtime.Log.Write($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var call = new DelayedCall(owner, methodName, method, runtime.Time.TimeSinceStart + Math.Max(0f, seconds), nextSequence++);
        var index = pending.Count;
        // Walks back past strictly later calls only, so ties keep their order: with dues 1, 2, 2,
        // 5 a new 2 goes in at index 3, before the 5.
        while (index > 0 && pending[index - 1].Due > call.Due)
            index--;
        pending.Insert(index, call);
    }

    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var call in pending)
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
                return true;
        return false;
    }

    // A loop rather than RemoveAll, whose predicate would capture both arguments on every call.
    public void Cancel(Behaviour owner, string? methodName)
    {
        // Moves the kept calls down in place, which preserves the sorting, then cuts off the tail.
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
                continue;
            pending[kept++] = call;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    public void RunDue()
    {
        var now = runtime.Time.ScaledTime;
        while (pending.Count > 0 && pending[0].Due <= now)
        {
            var call = pending[0];
            // Removed before it runs, so the method can schedule or cancel calls, itself included,
            // and a throw does not leave it at the front.
            pending.RemoveAt(0);
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw, so the inner exception is the one to
                // report.
                runtime.ReportException(e.InnerException ?? e, call.Owner, call.MethodName);
            }
        }
    }

    private MethodInfo? FindMethod(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var known))
            return known;
        MethodInfo? found = null;
        // GetMethod on a derived type does not return private methods of its base classes, so each
        // level is searched by itself, the most derived first.
        for (var t = type; t is not null && found is null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        methods[(type, name)] = found;
        return found;
    }

    private readonly record struct DelayedCall(Behaviour Owner, string MethodName, MethodInfo Method, double Due, long Sequence);
}
