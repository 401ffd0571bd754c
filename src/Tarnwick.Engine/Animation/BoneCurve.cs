using System.Numerics;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// The keyframes of one bone of a clip: local rotations and, when given, local positions at ascending
/// times in seconds. Between keys the pose is interpolated linearly (rotations along the shorter arc), so
/// a turn of more than half a circle needs keys at most a quarter turn apart.
/// </summary>
public sealed class BoneCurve
{
    private readonly float[] times;
    private readonly Quaternion[] rotations;
    private readonly Vector3[]? positions;

    public BoneCurve(int bone, float[] times, Quaternion[] rotations, Vector3[]? positions = null)
    {
        ArgumentNullException.ThrowIfNull(times);
        ArgumentNullException.ThrowIfNull(rotations);
        if (times.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(times));
        if (rotations.Length != times.Length || (positions is not null && positions.Length != times.Length))
            throw new ArgumentException($"Bone {bone}: {times.Length} key times need as many rotations and positions.", nameof(rotations));
        for (var i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1]))
                throw new ArgumentException($"Bone {bone}: key times must ascend.", nameof(times));
        Bone = bone;
        this.times = times;
        this.rotations = rotations;
        this.positions = positions;
    }

    /// <summary>The bone's index in the library's bone names.</summary>
    public int Bone { get; }

    public bool HasPositions => positions is not null;

    public ReadOnlySpan<float> Times => times;

    public ReadOnlySpan<Quaternion> Rotations => rotations;

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>The pose at a time; before the first key the first, after the last key the last.</summary>
    public void Sample(float time, out Quaternion rotation, out Vector3 position)
    {
        var last = times.Length - 1;
        if (time <= times[0] || last == 0)
        {
            rotation = rotations[0];
            position = positions is null ? default : positions[0];
            return;
        }
        if (time >= times[last])
        {
            rotation = rotations[last];
            position = positions is null ? default : positions[last];
            return;
        }
        // The first key after the time, by halving: clips sampled densely have many keys.
        int low = 0, high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
                low = middle;
            else
                high = middle;
        }
        var (previous, next) = (low, high);
        var t = (time - times[previous]) / (times[next] - times[previous]);
        rotation = Quaternion.Slerp(rotations[previous], rotations[next], t);
        position = positions is null ? default : Vector3.Lerp(positions[previous], positions[next], t);
    }
}
