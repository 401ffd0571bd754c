using System.Numerics;
using Tarnwick.Engine.Animation;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// Makes a clip from a few poses at points of its length: the poses are eased into one another, solved
/// and sampled densely, so the board's full turns and the limbs' paths come out whole.
/// </summary>
internal static class ClipBuilder
{
    private const float SamplesPerSecond = 60f;

    /// <summary>A pose at a point of the clip (0..1); <paramref name="Linear"/> runs on into the next key at an even pace instead of easing.</summary>
    public readonly record struct Key(float At, Pose Pose, bool Linear = false);

    public static AnimationClip Build(string name, float length, bool loop, Key[] keys, params AnimationEvent[] events)
    {
        if (keys.Length == 0 || keys[0].At != 0f)
            throw new ArgumentException($"Clip '{name}' needs a key at 0.", nameof(keys));
        var count = Math.Max(2, (int)MathF.Ceiling(length * SamplesPerSecond) + 1);
        var times = new float[count];
        var rotations = new Quaternion[S.Count][];
        for (var bone = 0; bone < S.Count; bone++)
            rotations[bone] = new Quaternion[count];
        var hips = new Vector3[count];
        var board = new Vector3[count];
        var solved = new Quaternion[S.Count];
        for (var i = 0; i < count; i++)
        {
            var at = i / (float)(count - 1);
            times[i] = at * length;
            var pose = PoseAt(keys, at, loop);
            PoseSolver.Solve(pose, solved, out hips[i], out board[i]);
            for (var bone = 0; bone < S.Count; bone++)
                rotations[bone][i] = solved[bone];
        }
        var curves = new BoneCurve[S.Count];
        for (var bone = 0; bone < S.Count; bone++)
            curves[bone] = new BoneCurve(bone, times, rotations[bone], bone == S.Hips ? hips : bone == S.Board ? board : null);
        return new AnimationClip(name, length, loop, curves, events);
    }

    // Eased between neighbouring keys; a loop's end runs back into its first key.
    private static Pose PoseAt(Key[] keys, float at, bool loop)
    {
        var next = 0;
        while (next < keys.Length && keys[next].At <= at)
            next++;
        if (next == 0)
            return keys[0].Pose;
        var previous = keys[next - 1];
        Key following;
        if (next < keys.Length)
            following = keys[next];
        else if (loop)
            following = new Key(1f, keys[0].Pose);
        else
            return previous.Pose;
        var span = following.At - previous.At;
        var t = span > 0f ? (at - previous.At) / span : 1f;
        if (!previous.Linear)
            t = t * t * (3f - 2f * t);
        return Pose.Lerp(previous.Pose, following.Pose, t);
    }
}
