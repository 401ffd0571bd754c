/*
 * Builds the skater's animation clips from key poses and gathers them in one library, made on the
 * first read of Library and kept after that. Make drains StateClips, which also passes on the
 * clips of RunClips, and then TrickClips. Each clip is a list of poses, most of them a named base
 * pose with a few fields replaced, so a change to Ride or Carry reaches many clips at once. Key
 * and event times are fractions of the clip's length, from 0 to 1, so changing a length stretches
 * the whole clip.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using static Tarnwick.Game.Content.Figure.FigurePoses;
using K = Tarnwick.Game.Content.Figure.ClipBuilder.Key;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// Every clip the skater plays, on the shared skeleton: riding, landing, falling, running, the menu and
/// coffin poses (here), the tricks of the catalog and the grinds (<c>FigureClips.Tricks.cs</c>). Made once
/// and shared by every body.
/// </summary>
internal static partial class FigureClips
{
    /// <summary>
    /// Lazy runs Make under its lock, so threads that ask together get the same library. If Make
    /// throws, the exception is kept and thrown again at every later read.
    /// </summary>
    private static readonly Lazy<ClipLibrary> Made = new(Make);

    public static ClipLibrary Library => Made.Value;

    private static ClipLibrary Make()
    {
        var library = new ClipLibrary(FigureSkeleton.Names);
        // StateClips is an iterator, so each clip is built only as this loop reaches it.
        foreach (var clip in StateClips())
            library.Add(clip);
        foreach (var clip in TrickClips())
            library.Add(clip);
        return library;
    }

    private static AnimationEvent At(float at, string name) => new(at, name);

    private static AnimationClip Loop(string name, float length, params K[] keys) => ClipBuilder.Build(name, length, true, keys);

    // A still pose that breathes: down a little at the middle of the loop.
    private static AnimationClip Hold(string name, float length, Pose pose, float breath = 0.012f) =>
        Loop(name, length, new K(0f, pose), new K(0.5f, pose with { Drop = pose.Drop + breath, Bend = pose.Bend + new Vector2(2f, 0f) }));

    private static IEnumerable<AnimationClip> StateClips()
    {
        yield return Hold("IdleHigh", 2f, Ride);
        yield return Hold("IdleMiddle", 2f, RideMiddle);
        yield return Hold("IdleLow", 2f, RideLow);

        // Where the back foot meets the ground. Between the keys at 0.22 and 0.5 only its Z
        // changes, from 0.16 to -0.38, which draws the foot straight back for about 0.25 s of the
        // 0.9 s clip. PushKick falls on the key where the foot is furthest back. The first and
        // last keys are both Ride, so the loop closes without a jump.
        var footDown = new Vector3(0.2f, -0.1f, 0.16f);
        var pushing = Ride with { Drop = 0.2f, Lean = new(10f, -25f, 0f), Bend = new(16f, 0f), Look = new(5f, -40f), FrontHand = Out, BackHand = Out };
        // Loops: each pass kicks once more while the push stick is held, up to the cruising speed.
        yield return ClipBuilder.Build("Push", 0.9f, true,
        [
            new K(0f, Ride),
            new K(0.22f, pushing with { Back = footDown }),
            new K(0.5f, pushing with { Back = footDown with { Z = -0.38f }, Drop = 0.22f }),
            new K(0.72f, pushing with { Back = new(0.12f, 0.06f, -0.22f), Drop = 0.16f }),
            new K(1f, Ride),
        ], At(0.5f, "PushKick"));

        foreach (var (name, low) in new[] { ("TurnRight", false), ("TurnLowRight", true), ("TurnLeft", false), ("TurnLowLeft", true) })
        {
            // The side is read from the end of the name, so TurnLowRight counts as right just like
            // TurnRight; a new name here must end in its side, or it is carved to the left.
            var right = name.EndsWith("Right", StringComparison.Ordinal);
            var basePose = low ? RideLow : RideMiddle;
            // Left and right are not exact mirrors: a right turn shifts 0.09 and adds 12 to the
            // lean, a left one shifts -0.07 and takes off 16. The lean is added to the base pose's
            // own, while Shift and BoardTurn replace it.
            var carve = basePose with
            {
                Shift = new(right ? 0.09f : -0.07f, 0f, 0f),
                Lean = basePose.Lean + new Vector3(right ? 12f : -16f, 0f, 0f),
                BoardTurn = new(0f, right ? 6f : -6f, right ? -9f : 9f),
                FrontHand = Wide, BackHand = Out,
            };
            yield return Hold(name, 1f, carve);
        }

        yield return Hold("Air", 1f, RideMiddle with { Drop = 0.24f, BoardAt = new(0f, 0.04f, 0f), FrontHand = Wide, BackHand = Wide }, 0.02f);
        yield return Hold("BrakeTail", 1f, RideMiddle with
        {
            Drop = 0.2f, Lean = new(-6f, 0f, 0f), Shift = new(0f, 0f, -0.08f), BoardAt = new(0f, 0.1f, 0f), BoardTurn = new(-16f, 0f, 0f),
            FrontHand = Wide, BackHand = Out,
        });
        yield return Hold("BrakeSlide", 1f, RideLow with
        {
            Lean = new(-18f, -70f, 0f), Shift = new(-0.06f, 0f, 0f), BoardTurn = new(0f, 75f, 10f), Look = new(5f, -10f), FrontHand = Wide, BackHand = Wide,
        });
        // The last key is the crouch itself, not a riding pose, and the clip does not loop, so it
        // ends with the body low.
        yield return ClipBuilder.Build("Crouch", 0.35f, false, [new K(0f, RideMiddle), new K(1f, Crouch)]);
        yield return ClipBuilder.Build("CrouchNollie", 0.35f, false,
            [new K(0f, RideMiddle), new K(1f, Crouch with { Shift = new(0f, 0f, 0.1f), BoardTurn = new(5f, 0f, 0f), Look = new(-5f, -75f) })]);

        // The deepest point of the landing, lower than the crouch of RandShort's middle key, which
        // is plain RideLow. It comes at 0.25 of 0.55 s, about 0.14 s in, after the impact event at
        // about 0.03 s.
        var absorb = RideLow with { Drop = 0.4f, Bend = new(36f, 0f) };
        yield return ClipBuilder.Build("Rand", 0.55f, false, [new K(0f, RideMiddle), new K(0.25f, absorb), new K(1f, Ride)], At(0.05f, "impact"), At(1f, "RandingEnd"));
        yield return ClipBuilder.Build("RandShort", 0.3f, false, [new K(0f, RideMiddle), new K(0.35f, RideLow), new K(1f, Ride)], At(0.05f, "impact"), At(1f, "RandingEnd"));

        var thrown = Ride with { Lean = new(-30f, 10f, 0f), Bend = new(-10f, 0f), Look = new(-20f, -30f), BoardAt = new(0.1f, 0.02f, 0.3f), Stick = 0f,
            FrontHand = new(new Vector3(0.4f, 0.25f, 0.1f)), BackHand = new(new Vector3(0.45f, 0.15f, 0.15f)) };
        // Starts from a new Pose instead of Ride, as kneel does, so fields not named here have
        // Pose's own defaults and later changes to Ride do not reach them.
        var down = new Pose
        {
            Ground = 1f, Drop = 0.7f, Shift = new(-0.3f, 0f, 0f), Lean = new(-65f, 0f, 0f), Bend = new(20f, 0f), Look = new(30f, -20f),
            Front = new(0.3f, 0.02f, 0.06f), Back = new(0.34f, 0.02f, -0.06f), BoardAt = new(0.3f, -0.005f, 0.75f), BoardTurn = new(0f, 25f, 0f),
            FrontHand = new(new Vector3(0.25f, -0.35f, -0.3f)), BackHand = new(new Vector3(0.25f, -0.35f, -0.3f)),
        };
        var kneel = new Pose
        {
            Ground = 1f, Drop = 0.35f, Lean = new(25f, 0f, 0f), Bend = new(20f, 0f), Look = new(-10f, -40f),
            Front = new(0.1f, 0f, 0f), Back = new(-0.2f, 0f, 0f), BoardAt = new(0.1f, 0f, 0.3f), BoardTurn = new(0f, 10f, 0f), FrontHand = Out, BackHand = Out,
        };
        // The impact event shares the time 0.3 with the first down key, 0.48 s in; move both
        // together. The second down key differs only by 5 in the lean, which keeps the body lying
        // until 0.6 with a slight movement before it kneels and ends in Ride.
        yield return ClipBuilder.Build("FallOver", 1.6f, false,
            [new K(0f, Ride), new K(0.12f, thrown), new K(0.3f, down), new K(0.6f, down with { Lean = new(-60f, 0f, 0f) }), new K(0.82f, kneel), new K(1f, Ride)],
            At(0.3f, "impact"), At(1f, "FallOverEnd"));

        foreach (var clip in RunClips())
            yield return clip;

        // Uses Loop and not Hold, because the middle key changes the lean and the look, where Hold
        // would only add a dip and a bend.
        var pose = Ride with { Drop = 0.04f, Lean = new(2f, -25f, 0f), Bend = new(4f, 10f), Look = new(0f, -10f), FrontHand = new(new Vector3(0.24f, -0.28f, -0.04f)) };
        yield return Loop("Pose", 3f, new K(0f, pose), new K(0.5f, pose with { Lean = new(2f, -20f, 0f), Look = new(3f, -5f) }));
        yield return Hold("PoseTired", 2f, Ride with
        {
            Drop = 0.2f, Lean = new(20f, -10f, 0f), Bend = new(40f, 0f), Look = new(30f, -20f),
            FrontHand = new(new Vector3(0.1f, -0.38f, 0.3f)), BackHand = new(new Vector3(0.1f, -0.4f, 0.3f)),
        }, 0.03f);
        yield return Hold("Coffin", 1.5f, Lying, 0.008f);
        var sitting = Lying with { Drop = 0.6f, Lean = new(-30f, -90f, 0f), Look = new(0f, 0f), Front = new(-0.04f, 0f, 0.2f), Back = new(0.16f, 0f, 0.25f),
            FrontHand = new(new Vector3(0.2f, -0.4f, -0.1f)), BackHand = new(new Vector3(0.2f, -0.4f, -0.1f)) };
        yield return ClipBuilder.Build("CoffinReturn", 0.8f, false, [new K(0f, Lying), new K(0.45f, sitting), new K(1f, Ride)], At(1f, "CoffinEnd"));
    }

    private static IEnumerable<AnimationClip> RunClips()
    {
        // One running pose. The feet go lead forward and back from their places in Carry, and the
        // sign of lift picks the raised foot: above zero the back one, otherwise the front one by
        // -lift. Stride(0.24, 0.14, …) puts the front foot 0.24 ahead on the ground, the back foot
        // 0.24 behind and 0.14 up, and the front hand at Z -0.192, against the front foot.
        Pose Stride(float lead, float lift, float lean, float drop) => Carry with
        {
            Drop = drop, Lean = new(lean, -90f, 0f), Bend = new(8f, 0f),
            Front = Carry.Front + new Vector3(0f, lift > 0f ? 0f : -lift, lead),
            Back = Carry.Back + new Vector3(0f, lift > 0f ? lift : 0f, -lead),
            FrontHand = new(new Vector3(0.16f, -0.4f, -lead * 0.8f)),
        };
        // Four poses a quarter of the loop apart: a stride, the feet passing, the opposite stride,
        // passing again. In the passing poses the lift is 0.6 of the full one and the drop 0.04
        // less, so the body rises between strides. With a lift of 0.14 the front foot is 0.084 up
        // in the second pose and the back foot in the fourth.
        Pose[] Cycle(float reach, float lift, float lean, float drop) => [Stride(reach, lift, lean, drop), Stride(0f, -lift * 0.6f, lean, drop - 0.04f), Stride(-reach, -lift, lean, drop), Stride(0f, lift * 0.6f, lean, drop - 0.04f)];
        // Four poses give keys at 0, 0.25, 0.5 and 0.75; without the cast to float the division
        // would put them all at 0. The extra lean is added to every pose, so a yaw of 15 turns the
        // stride's -90 into -75.
        AnimationClip Run(string name, float length, Pose[] cycle, Vector3 lean) =>
            Loop(name, length, cycle.Select((p, i) => new K(i / (float)cycle.Length, p with { Lean = p.Lean + lean })).ToArray());

        // Ends in a slightly smaller version of the first stride of Running, so the change from
        // one clip to the other is slight.
        yield return ClipBuilder.Build("RunStart", 0.4f, false, [new K(0f, Ride), new K(0.5f, Carry with { Drop = 0.15f, Back = Carry.Back + new Vector3(0f, 0.1f, 0f) }), new K(1f, Stride(0.2f, 0.1f, 10f, 0.1f))]);
        yield return Run("Running", 0.6f, Cycle(0.24f, 0.14f, 10f, 0.08f), Vector3.Zero);
        yield return Run("Running2", 0.48f, Cycle(0.32f, 0.2f, 16f, 0.12f), Vector3.Zero);
        yield return Run("RunTurnRight", 0.6f, Cycle(0.22f, 0.12f, 10f, 0.1f), new Vector3(0f, 15f, -10f));
        yield return Run("RunTurnLeft", 0.6f, Cycle(0.22f, 0.12f, 10f, 0.1f), new Vector3(0f, -15f, 10f));
        yield return Hold("RunWait", 2f, Carry, 0.01f);
        var tucked = Carry with { Drop = 0.1f, Front = Carry.Front + new Vector3(0f, 0.3f, 0.05f), Back = Carry.Back + new Vector3(0f, 0.25f, -0.05f), FrontHand = Wide };
        yield return ClipBuilder.Build("RunJump", 0.6f, false, [new K(0f, Carry with { Drop = 0.25f }), new K(0.3f, tucked), new K(1f, Carry with { Front = Carry.Front + new Vector3(0f, 0.05f, 0f) })]);
        yield return ClipBuilder.Build("RunRand", 0.4f, false, [new K(0f, Carry with { Drop = 0.1f }), new K(0.3f, Carry with { Drop = 0.34f, Bend = new(25f, 0f) }), new K(1f, Carry)],
            At(0.05f, "impact"), At(1f, "RunRandingEnd"));
        // The board is set down level while the hand's grip goes to 0.4, at 0.45 of the clip; from
        // there the pose blends into Ride, where the RunEnd event fires.
        var drop = Carry with { Drop = 0.2f, BoardAt = new(0.25f, 0f, 0f), BoardTurn = Vector3.Zero, BackHand = Carry.BackHand with { Grip = 0.4f } };
        yield return ClipBuilder.Build("RunEnd", 0.5f, false, [new K(0f, Carry), new K(0.45f, drop), new K(1f, Ride)], At(1f, "RunEnd"));
    }
}
