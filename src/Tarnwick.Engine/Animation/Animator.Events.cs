using System.Reflection;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Animation;

public sealed partial class Animator
{
    // Passes of a loop whose events one frame may fire; a longer frame skips the rest.
    private const int MaximumPassesPerFrame = 4;

    private readonly Dictionary<string, Receiver[]> eventReceivers = new(StringComparer.Ordinal);
    private readonly List<string> pendingEvents = new(8);

    private void Advance(float dt)
    {
        for (var i = 0; i < activeCount; i++)
        {
            var index = active[i];
            ref var state = ref states[index];
            var step = dt * state.Speed;
            if (step <= 0f || state.Ended)
                continue;
            var clip = library!.Clips[index];
            var fires = index == current;
            if (clip.Loop)
                AdvanceLoop(clip, ref state, step, fires);
            else
                AdvanceOnce(clip, ref state, step, fires);
        }
    }

    // Events fire at times in [from, to) of each pass; an event at the very end of a loop is its next pass's start.
    private void AdvanceLoop(AnimationClip clip, ref ClipState state, float step, bool fires)
    {
        var length = clip.Length;
        var from = state.Time;
        var remaining = step;
        for (var pass = 0; pass < MaximumPassesPerFrame && remaining > 0f; pass++)
        {
            var to = MathF.Min(length, from + remaining);
            if (fires)
                QueueEvents(clip, from, to, length, includeEnd: false);
            remaining -= to - from;
            from = to >= length ? 0f : to;
        }
        state.Time = remaining > 0f ? (from + remaining) % length : from;
    }

    // A clip played once fires the events up to and at its end, then holds.
    private void AdvanceOnce(AnimationClip clip, ref ClipState state, float step, bool fires)
    {
        var length = clip.Length;
        var to = MathF.Min(length, state.Time + step);
        var ends = to >= length;
        if (fires)
            QueueEvents(clip, state.Time, to, length, includeEnd: ends);
        state.Time = to;
        state.Ended = ends;
    }

    private void QueueEvents(AnimationClip clip, float from, float to, float length, bool includeEnd)
    {
        foreach (var e in clip.Events)
        {
            var at = e.NormalizedTime >= 1f && clip.Loop ? 0f : e.NormalizedTime * length;
            if (at >= from && (at < to || (includeEnd && at <= to)))
                pendingEvents.Add(e.MethodName);
        }
    }

    // After the pose is written, so a handler that starts another clip sees this frame's state.
    private void FirePendingEvents()
    {
        for (var i = 0; i < pendingEvents.Count; i++)
        {
            var name = pendingEvents[i];
            foreach (var receiver in ReceiversOf(name))
            {
                if (receiver.Target.IsDestroyed)
                    continue;
                try
                {
                    receiver.Call();
                }
                catch (Exception e)
                {
                    Runtime.ReportException(e, receiver.Target, name);
                }
            }
        }
        pendingEvents.Clear();
    }

    // Found once per name on the behaviours present at the first firing; the log says when nothing answers.
    private Receiver[] ReceiversOf(string methodName)
    {
        if (eventReceivers.TryGetValue(methodName, out var known))
            return known;
        var found = new List<Receiver>();
        var behaviours = new List<Behaviour>();
        GameObject.GetComponents(behaviours);
        foreach (var behaviour in behaviours)
        {
            MethodInfo? method = null;
            for (var t = behaviour.GetType(); t is not null && method is null; t = t.BaseType)
                method = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
                found.Add(new Receiver(behaviour, method.CreateDelegate<Action>(behaviour)));
        }
        if (found.Count == 0)
            Runtime.Log.Write($"Animator on '{Name}': no behaviour has a method '{methodName}' for the clip event.");
        var receivers = found.ToArray();
        eventReceivers[methodName] = receivers;
        return receivers;
    }

    private readonly record struct Receiver(Behaviour Target, Action Call);
}
