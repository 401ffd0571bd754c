using System.Numerics;
using Tarnwick.Engine.Mathematics;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// Turns a <see cref="Pose"/> into the local pose of every bone: the back and head by angles, legs and
/// arms by two-bone reaching (knees bend forward, elbows back and out), feet flat on the deck or ground.
/// </summary>
internal static class PoseSolver
{
    // Hips above the ankles with the legs straight, feet apart on the deck.
    private const float StraightHips = 0.86f;
    private const float FootSpread = 0.2f, AnkleBack = -0.06f;

    public static void Solve(in Pose pose, Quaternion[] rotations, out Vector3 hipsAt, out Vector3 boardAt)
    {
        boardAt = new Vector3(0f, S.DeckHeight, 0f) + pose.BoardAt;
        var board = MathUtil.Euler(pose.BoardTurn);
        rotations[S.Board] = board;

        var deckAnkle = S.DeckTop + S.AnkleHeight;
        var baseY = deckAnkle + (S.AnkleHeight - deckAnkle) * pose.Ground;
        hipsAt = new Vector3(0f, baseY + StraightHips - pose.Drop, 0f) + pose.Shift;
        var hips = S.HipsRest * MathUtil.Euler(pose.Lean);
        rotations[S.Hips] = hips;

        var bendHalf = MathUtil.Euler(new Vector3(pose.Bend.X * 0.5f, pose.Bend.Y * 0.5f, 0f));
        rotations[S.Spine] = rotations[S.Chest] = bendHalf;
        var spine = hips * bendHalf;
        var chest = spine * bendHalf;
        var chestAt = hipsAt + Vector3.Transform(S.RestPositions[S.Spine], hips) + Vector3.Transform(S.RestPositions[S.Chest], spine);
        rotations[S.Neck] = MathUtil.Euler(new Vector3(pose.Look.X * 0.4f, pose.Look.Y * 0.4f, 0f));
        rotations[S.Head] = MathUtil.Euler(new Vector3(pose.Look.X * 0.6f, pose.Look.Y * 0.6f, 0f));

        var stickTurn = Quaternion.Slerp(Quaternion.Identity, board, pose.Stick * (1f - pose.Ground));
        var footTurn = stickTurn * S.HipsRest * MathUtil.Euler(new Vector3(0f, pose.Lean.Y * pose.Ground, 0f));
        for (var side = 0; side < 2; side++)
        {
            var front = side == 0;
            var sign = front ? -1f : 1f;
            // Legs: the front foot is the left one, towards the nose.
            var spot = new Vector3(AnkleBack, S.DeckTop - S.DeckHeight + S.AnkleHeight, front ? FootSpread : -FootSpread);
            var onDeck = boardAt + Vector3.Lerp(spot, Vector3.Transform(spot, board), pose.Stick);
            var onGround = new Vector3(AnkleBack, S.AnkleHeight, spot.Z);
            var ankle = Vector3.Lerp(onDeck, onGround, pose.Ground) + (front ? pose.Front : pose.Back);
            var upperLeg = front ? S.UpperLegL : S.UpperLegR;
            var hip = hipsAt + Vector3.Transform(S.RestPositions[upperLeg], hips);
            var knee = Vector3.Transform(new Vector3(sign * 0.15f, 0f, 1f), hips);
            var (thigh, shin) = Reach(hip, ankle, S.ThighLength, S.ShinLength, knee);
            rotations[upperLeg] = Quaternion.Inverse(hips) * thigh;
            rotations[upperLeg + 1] = Quaternion.Inverse(thigh) * shin;
            rotations[upperLeg + 2] = Quaternion.Normalize(Quaternion.Inverse(shin) * footTurn);

            // Arms: the front hand is the left one.
            var hand = front ? pose.FrontHand : pose.BackHand;
            var upperArm = front ? S.UpperArmL : S.UpperArmR;
            var shoulder = chestAt + Vector3.Transform(S.RestPositions[upperArm], chest);
            var free = shoulder + Vector3.Transform(new Vector3(sign * hand.Reach.X, hand.Reach.Y, hand.Reach.Z), chest);
            var held = boardAt + Vector3.Transform(hand.Hold, board);
            var target = Vector3.Lerp(free, held, Math.Clamp(hand.Grip, 0f, 1f));
            var elbow = Vector3.Transform(new Vector3(sign * 0.7f, -0.3f, -1f), chest);
            var (upper, lower) = Reach(shoulder, target, S.UpperArmLength, S.ForearmLength, elbow);
            rotations[upperArm] = Quaternion.Inverse(chest) * upper;
            rotations[upperArm + 1] = Quaternion.Inverse(upper) * lower;
            rotations[upperArm + 2] = Quaternion.Identity;
        }
    }

    /// <summary>World turns of two bones hanging along -y that reach from a joint towards a target, the middle joint bent towards the hint.</summary>
    private static (Quaternion Upper, Quaternion Lower) Reach(Vector3 joint, Vector3 target, float a, float b, Vector3 hint)
    {
        var d = target - joint;
        var distance = d.Length();
        var dn = distance > 1e-5f ? d / distance : -Vector3.UnitY;
        var l = Math.Clamp(distance, MathF.Abs(a - b) + 0.02f, a + b - 0.002f);
        var cos = Math.Clamp((a * a + l * l - b * b) / (2f * a * l), -1f, 1f);
        var sin = MathF.Sqrt(1f - cos * cos);
        var bend = hint - Vector3.Dot(hint, dn) * dn;
        bend = bend.LengthSquared() > 1e-8f ? Vector3.Normalize(bend) : Perpendicular(dn);
        var middle = joint + a * (cos * dn + sin * bend);
        var end = joint + dn * l;
        return (Along(middle - joint, bend), Along(end - middle, bend));
    }

    // A bone whose -y runs along the direction and whose +z faces the front as near as it can.
    private static Quaternion Along(Vector3 direction, Vector3 front)
    {
        var y = -Vector3.Normalize(direction);
        var z = front - Vector3.Dot(front, y) * y;
        z = z.LengthSquared() > 1e-8f ? Vector3.Normalize(z) : Perpendicular(y);
        var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitZ));
}
