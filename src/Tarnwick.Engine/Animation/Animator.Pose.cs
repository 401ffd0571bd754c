/*
 * Binds the clip library's bones to transforms by name and blends the playing clips into one pose.
 * EnsureBound resolves each bone and records its local pose as the rest pose; WritePose then sums
 * the active clips' samples per bone, tracks in the cover arrays how much weight each bone
 * received, and fills the missing share with the rest pose. The arrays are indexed by the
 * library's bone number, so binding must come before a pose is written.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Animation;

public sealed partial class Animator
{
    private Transform?[] bones = [];
    private Quaternion[] restRotations = [];
    private Vector3[] restPositions = [];
    private Vector4[] rotationSums = [];
    private Vector3[] positionSums = [];
    private float[] rotationCover = [];
    private float[] positionCover = [];

    private void EnsureBound()
    {
        if (bound || library is null)
            return;
        bound = true;
        var names = library.BoneNames;
        if (bones.Length != names.Count)
        {
            bones = new Transform?[names.Count];
            restRotations = new Quaternion[names.Count];
            restPositions = new Vector3[names.Count];
            rotationSums = new Vector4[names.Count];
            positionSums = new Vector3[names.Count];
            rotationCover = new float[names.Count];
            positionCover = new float[names.Count];
        }
        for (var i = 0; i < names.Count; i++)
        {
            var bone = Transform.GameObject.Name == names[i] ? Transform : Transform.FindDeep(names[i]);
            bones[i] = bone;
            // Whatever pose the bone holds at this moment becomes its rest pose; a bone not found
            // stays null and WritePose passes it over.
            restRotations[i] = bone?.LocalRotation ?? Quaternion.Identity;
            restPositions[i] = bone?.LocalPosition ?? Vector3.Zero;
        }
        if (states.Length != library.Clips.Count)
            GrowStates();
    }

    // Blends the playing clips by their weights; a bone a clip does not animate keeps its rest pose in that clip's share.
    private void WritePose()
    {
        var total = 0f;
        for (var i = 0; i < activeCount; i++)
            total += states[active[i]].Weight;
        if (total <= 0f)
            return;
        Array.Clear(rotationSums);
        Array.Clear(positionSums);
        Array.Clear(rotationCover);
        Array.Clear(positionCover);
        var clips = library!.Clips;
        for (var i = 0; i < activeCount; i++)
        {
            ref var state = ref states[active[i]];
            // Weights are scaled to sum to 1: 0.3 and 0.2 become 0.6 and 0.4.
            var weight = state.Weight / total;
            if (weight <= 0f)
                continue;
            foreach (var curve in clips[active[i]].Curves)
            {
                var bone = curve.Bone;
                curve.Sample(state.Time, out var rotation, out var position);
                // q and -q are the same rotation, so signs must agree before adding, or two like
                // poses could cancel out.
                rotationSums[bone] += weight * ToVector(Align(rotation, rotationSums[bone]));
                rotationCover[bone] += weight;
                if (curve.HasPositions)
                {
                    positionSums[bone] += weight * position;
                    positionCover[bone] += weight;
                }
            }
        }
        for (var bone = 0; bone < bones.Length; bone++)
        {
            var target = bones[bone];
            if (target is null || rotationCover[bone] <= 0f)
                continue;
            // If only a clip with share 0.6 moves this bone, its cover is 0.6 and the rest pose
            // supplies the other 0.4.
            var rest = 1f - rotationCover[bone];
            var sum = rotationSums[bone];
            if (rest > 1e-5f)
                sum += rest * ToVector(Align(restRotations[bone], sum));
            // A sum near zero has no usable direction, so the bone keeps its present rotation.
            if (sum.LengthSquared() > 1e-12f)
                target.LocalRotation = new Quaternion(sum.X, sum.Y, sum.Z, sum.W);
            if (positionCover[bone] > 0f)
                target.LocalPosition = positionSums[bone] + (1f - positionCover[bone]) * restPositions[bone];
        }
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
