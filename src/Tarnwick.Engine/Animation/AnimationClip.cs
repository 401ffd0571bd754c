namespace Tarnwick.Engine.Animation;

/// <summary>
/// A named motion of a skeleton: bone curves over <see cref="Length"/> seconds, played in a loop or once
/// (a clip played once holds its last pose), with events at points of its length.
/// </summary>
public sealed class AnimationClip
{
    private readonly BoneCurve[] curves;
    private readonly AnimationEvent[] events;

    public AnimationClip(string name, float length, bool loop, BoneCurve[] curves, AnimationEvent[]? events = null)
    {
        ArgumentNullException.ThrowIfNull(curves);
        if (!(length > 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        events ??= [];
        foreach (var e in events)
            if (e.NormalizedTime is < 0f or > 1f || string.IsNullOrEmpty(e.MethodName))
                throw new ArgumentException($"Clip '{name}' has an event '{e.MethodName}' at {e.NormalizedTime}, outside 0..1 or without a name.", nameof(events));
        Name = name;
        Length = length;
        Loop = loop;
        this.curves = curves;
        // Sorted once, so a pass fires its events in time order.
        this.events = events.OrderBy(e => e.NormalizedTime).ToArray();
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public ReadOnlySpan<BoneCurve> Curves => curves;

    public ReadOnlySpan<AnimationEvent> Events => events;
}
