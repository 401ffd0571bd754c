/*
 * Describes tricks as data and turns them, together with the grinds, into animation clips. Trick
 * lays a few key poses along a clip, from the pop through the trick itself to the landing, and
 * ClipBuilder eases between them and samples the result. The middle of the clip takes one of two
 * forms: a grab, posed by Held, or a free turn of the board, with a pause upside down for dark
 * catches. Keys must be added in ascending time, because ClipBuilder searches them in order, and
 * the first must be at 0. Grinds are short swaying loops around one balance pose.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using static Tarnwick.Game.Content.Figure.FigurePoses;
using K = Tarnwick.Game.Content.Figure.ClipBuilder.Key;
using T = Tarnwick.Game.Content.Figure.TrickMotion;

namespace Tarnwick.Game.Content.Figure;

internal static partial class FigureClips
{
    /// <summary>
    /// Key times are shares of this length in seconds: 0.14 falls at about 0.1 s. At 60 samples a
    /// second a trick has 43 samples, which limits how fast the board may turn between two of them.
    /// </summary>
    private const float TrickLength = 0.7f;

    /// <summary>Every trick of the catalog by its clip name. Flips +1 is a kickflip, -1 a heelflip; shoves -0.5 a backside pop shove-it.</summary>
    public static readonly T[] Tricks =
    [
        new T("Ollie"),
        new T("KickFlip") { Flips = 1f }, new T("HeelFlip") { Flips = -1f },
        new T("KickFlipDouble") { Flips = 2f }, new T("HeelFlipDouble") { Flips = -2f },
        new T("KickFlipTriple") { Flips = 3f }, new T("HeelFlipTriple") { Flips = -3f },
        new T("KickFlipQuad") { Flips = 4f }, new T("HeelFlipQuad") { Flips = -4f },
        new T("PopShoveit") { Shoves = -0.5f }, new T("PopShoveitFS") { Shoves = 0.5f },
        new T("PopShoveit360") { Shoves = -1f }, new T("PopShoveitFS360") { Shoves = 1f },
        new T("VarialKickFlip") { Flips = 1f, Shoves = -0.5f }, new T("VarialHeelFlip") { Flips = -1f, Shoves = 0.5f },
        new T("HardFlip") { Flips = 1f, Shoves = 0.5f, Lean = new(0f, 0f, 8f) }, new T("InwardHeelFlip") { Flips = -1f, Shoves = -0.5f },
        new T("360Flip") { Flips = 1f, Shoves = -1f }, new T("360InwardHeelFlip") { Flips = -1f, Shoves = -1f },
        new T("360HardFlip") { Flips = 1f, Shoves = 1f, Lean = new(0f, 0f, 8f) }, new T("LaserFlip") { Flips = -1f, Shoves = 1f },
        new T("360DoubleFlip") { Flips = 2f, Shoves = -1f }, new T("NightmareFlip") { Flips = 2f, Shoves = -0.5f },
        new T("ForwardFlip") { Pitches = -1f, Shoves = 0.5f }, new T("DragonFlip") { Pitches = 1f, Shoves = 1f },
        new T("Impossible") { Pitches = 1f }, new T("FrontFootImpossible") { Pitches = -1f },
        new T("MonsterFlip") { Flips = 1f, Pitches = 1f },
        new T("UnderFlip") { Flips = -1f, Shoves = 0.5f }, new T("UnderHeelFlip") { Flips = 1f, Shoves = -0.5f },
        new T("PopShoveitUnderFlip") { Flips = -1f, Shoves = -0.5f },
        new T("HospitalFlip") { Flips = 1f, DarkCatch = true, FrontFoot = new(0.15f, 0.05f, 0.05f) },
        new T("KickFlipDarkCatch") { Flips = 1f, DarkCatch = true }, new T("HeelFlipDarkCatch") { Flips = -1f, DarkCatch = true },
        new T("FingerFlip") { Flips = 1f, FrontHold = Nose }, new T("FingerFlipTail") { Flips = -1f, BackHold = Tail },

        new T("Indy") { BackHold = ToeBack }, new T("Mute") { FrontHold = ToeFront }, new T("Melon") { FrontHold = HeelFront },
        new T("Stalefish") { BackHold = HeelBack }, new T("NoseGrab") { FrontHold = Nose }, new T("TailGrab") { BackHold = Tail },
        new T("Crail") { BackHold = Nose, Lean = new(20f, -20f, 0f) }, new T("Seatbelt") { FrontHold = Tail, Lean = new(20f, 20f, 0f) },
        new T("Method") { FrontHold = HeelFront, BoardTwist = new(0f, -10f, 40f), Tuck = 0.05f, Lean = new(-10f, 0f, 0f), BackFoot = new(-0.1f, 0f, 0f) },
        new T("Tweak") { BackHold = ToeBack, BoardTwist = new(0f, -25f, -20f) },
        new T("CrossBone") { FrontHold = ToeFront, BoardTwist = new(-25f, 20f, 0f), FrontFoot = new(0.05f, -0.15f, 0.05f) },
        new T("ShiftyIndy") { BackHold = ToeBack, BoardTwist = new(0f, 40f, 0f) }, new T("ShiftyStale") { BackHold = HeelBack, BoardTwist = new(0f, 40f, 0f) },
        new T("ShiftyMute") { FrontHold = ToeFront, BoardTwist = new(0f, -40f, 0f) }, new T("ShiftyMelon") { FrontHold = HeelFront, BoardTwist = new(0f, -40f, 0f) },
        new T("ShiftyNose") { FrontHold = Nose, BoardTwist = new(0f, -40f, 0f) }, new T("ShiftyTail") { BackHold = Tail, BoardTwist = new(0f, 40f, 0f) },
        new T("CrailToTail") { BackHold = Nose, BackHoldThen = Tail }, new T("StailToIndy") { BackHold = HeelBack, BackHoldThen = ToeBack },
        new T("SeatbeltToNose") { FrontHold = Tail, FrontHoldThen = Nose }, new T("MuteToMelon") { FrontHold = ToeFront, FrontHoldThen = HeelFront },
        new T("DoubleGrab") { FrontHold = ToeFront, BackHold = ToeBack }, new T("Cannonball") { FrontHold = Nose, BackHold = Tail, Tuck = 0.08f },
        new T("IndyNoseBone") { BackHold = ToeBack, FrontFoot = new(0.05f, -0.2f, 0.12f), BoardTwist = new(20f, 0f, 0f) },
        new T("IndyTailBone") { BackHold = ToeBack, BackFoot = new(0.05f, -0.2f, -0.12f), BoardTwist = new(-20f, 0f, 0f) },
        new T("IndyTuckKnee") { BackHold = ToeBack, Tuck = 0.12f },
        new T("StaleNoseBone") { BackHold = HeelBack, FrontFoot = new(0.05f, -0.2f, 0.12f), BoardTwist = new(20f, 0f, 0f) },
        new T("StaleTailBone") { BackHold = HeelBack, BackFoot = new(0.05f, -0.2f, -0.12f), BoardTwist = new(-20f, 0f, 0f) },
        new T("StaleTuckKnee") { BackHold = HeelBack, Tuck = 0.12f },
        new T("MuteNoseBone") { FrontHold = ToeFront, FrontFoot = new(0.05f, -0.2f, 0.12f), BoardTwist = new(20f, 0f, 0f) },
        new T("MuteTailBone") { FrontHold = ToeFront, BackFoot = new(0.05f, -0.2f, -0.12f), BoardTwist = new(-20f, 0f, 0f) },
        new T("MuteTuckKnee") { FrontHold = ToeFront, Tuck = 0.12f },
        new T("MelonNoseBone") { FrontHold = HeelFront, FrontFoot = new(0.05f, -0.2f, 0.12f), BoardTwist = new(20f, 0f, 0f) },
        new T("MelonTailBone") { FrontHold = HeelFront, BackFoot = new(0.05f, -0.2f, -0.12f), BoardTwist = new(-20f, 0f, 0f) },
        new T("MelonTuckKnee") { FrontHold = HeelFront, Tuck = 0.12f },
        new T("ChristAir") { BackHold = ToeBack, FrontFoot = new(-0.1f, -0.3f, -0.05f), BackFoot = new(-0.1f, -0.3f, 0.05f), BoardTwist = new(0f, 0f, -70f), ArmsWide = true, Lean = new(-10f, 0f, 0f) },
        new T("RocketAir") { FrontHold = Nose, BackHold = Nose, BoardTwist = new(-70f, 0f, 0f), FrontFoot = new(0f, -0.05f, -0.3f), Tuck = 0.1f },
        new T("NoFoot") { FrontHold = ToeFront, BackHold = ToeBack, FrontFoot = new(-0.05f, -0.1f, 0.3f), BackFoot = new(-0.05f, -0.1f, -0.3f) },
        new T("SuperDude") { FrontHold = Nose, Lean = new(55f, 0f, 0f), FrontFoot = new(-0.55f, 0.05f, -0.1f), BackFoot = new(-0.55f, 0.1f, 0.1f), BoardTwist = new(0f, 0f, -30f) },

        new T("AirWalk") { FrontHold = Nose, FrontFoot = new(0.3f, -0.05f, 0.15f), BackFoot = new(-0.3f, -0.05f, -0.1f) },
        new T("TailWalk") { FrontFoot = new(0.25f, 0.05f, 0.3f), BoardTwist = new(-15f, 0f, 0f) },
        new T("OneFootFS") { BackFoot = new(0.35f, 0.02f, -0.15f) },
        new T("Judo") { FrontHold = ToeFront, FrontFoot = new(0.25f, 0.12f, 0.35f) },
        new T("JudoNoseGrab") { FrontHold = Nose, FrontFoot = new(0.25f, 0.12f, 0.35f) },
        new T("DogPiss") { BackFoot = new(-0.05f, 0.28f, -0.3f), Lean = new(0f, 0f, -10f) },
        new T("Benihana") { BackFoot = new(0.05f, -0.18f, -0.42f), ArmsWide = true },
        new T("Madonna") { FrontHold = ToeFront, FrontFoot = new(0.05f, -0.28f, 0.32f), BoardTwist = new(-20f, 0f, 0f) },
        new T("OneFootTailGrab") { BackHold = Tail, FrontFoot = new(0.22f, 0f, 0.35f) },
        new T("OneFoot") { FrontFoot = new(0.32f, 0.05f, 0.1f), ArmsWide = true },
        new T("BackFoot") { BackFoot = new(0f, 0.12f, -0.38f), ArmsWide = true },
        new T("FrontFoot") { FrontFoot = new(0f, 0.12f, 0.38f), ArmsWide = true },
    ];

    /// <summary>
    /// An iterator: each clip is built when the caller reaches it, and a second enumeration would
    /// build them all again.
    /// </summary>
    private static IEnumerable<AnimationClip> TrickClips()
    {
        foreach (var trick in Tricks)
            yield return Trick(trick);
        foreach (var clip in GrindClips())
            yield return clip;
    }

    // Pop from the tail, rise with the knees up, the trick in the middle of the jump, the catch, legs out for the landing.
    private static AnimationClip Trick(T t)
    {
        // Whole turns become degrees about x, y and z for pitch, shove and flip, with the pitch
        // sign reversed. 360Flip gives (0, -360, 360), and VarialKickFlip gives (0, -180, 360),
        // which leaves the board back to front at the end.
        var full = new Vector3(t.Pitches * -360f, t.Shoves * 360f, t.Flips * 360f);
        var pop = Crouch with { BoardTurn = new(-22f, 0f, 0f), Front = new(0.02f, 0.06f, 0.05f) };
        // Shared lead-in for both forms of the trick, reached at 0.26 and also the base of the
        // free-turn poses. Stick is 0 from here, and the feet get offsets of their own.
        var rise = RideMiddle with { Drop = 0.22f, BoardAt = new(0f, 0.2f, 0f), Front = new(0f, 0.02f, 0f), FrontHand = Wide, BackHand = Out, Stick = 0f };
        var keys = new List<K> { new(0f, pop), new(0.14f, pop with { Drop = 0.12f, BoardAt = new(0f, 0.1f, 0f), BoardTurn = new(-18f, 0f, 0f), Front = new(0.03f, 0.16f, 0.06f) }), new(0.26f, rise) };
        // A hold combined with a flip or pitch, as in FingerFlip, goes to the other branch,
        // because Held poses the board by BoardTwist alone and leaves no place for a spin.
        if (t.IsGrab && t.Flips == 0f && t.Pitches == 0f)
        {
            var held = Held(t, first: true);
            keys.Add(new K(0.36f, held));
            if (t.FrontHoldThen.HasValue || t.BackHoldThen.HasValue)
            {
                // Repeating a pose keeps it still between its two keys. The first hold lasts from
                // 0.36 to 0.5, the hands change over until 0.58, and the second hold lasts to
                // 0.66, before the catch at 0.82.
                keys.Add(new K(0.5f, held));
                keys.Add(new K(0.58f, Held(t, first: false)));
                keys.Add(new K(0.66f, Held(t, first: false)));
            }
            else
            {
                // Without a second hold the same pose stays from 0.36 to 0.64, about 0.2 s.
                keys.Add(new K(0.64f, held));
            }
        }
        else
        {
            // The trick's foot offsets and lean are added to the base pose, so a plain Ollie with
            // all of them at zero still has its knees up. This branch does not read Tuck or
            // BoardTwist.
            var air = rise with
            {
                Front = new Vector3(0.06f, 0.14f, 0.04f) + t.FrontFoot, Back = new Vector3(0f, 0.12f, 0f) + t.BackFoot, BoardAt = new(0f, 0.22f, 0f),
                Lean = rise.Lean + t.Lean, FrontHand = t.ArmsWide ? Wide : rise.FrontHand, BackHand = t.ArmsWide ? Wide : rise.BackHand,
            };
            // Applied after ArmsWide, so a hand with a hold goes to the board and only a free hand
            // can stretch out.
            if (t.FrontHold is { } finger)
                air = air with { FrontHand = new(Vector3.Zero, finger, 1f) };
            if (t.BackHold is { } fingerTail)
                air = air with { BackHand = new(Vector3.Zero, fingerTail, 1f) };
            if (t.DarkCatch)
            {
                keys.Add(new K(0.3f, air, Linear: true));
                // Half of the full turn: one flip gives 180 degrees about z, deck downwards. The
                // feet are set outright here, so HospitalFlip's FrontFoot offset counts before and
                // after the catch but not during it.
                var upsideDown = air with { BoardTurn = full / 2f, Front = new(0f, 0.02f, 0f), Back = new(0f, 0.02f, 0f) };
                keys.Add(new K(0.46f, upsideDown));
                // The board rises by 0.03 while it is caught, then the other half turn follows,
                // eased, until 0.7.
                keys.Add(new K(0.56f, upsideDown with { BoardAt = air.BoardAt + new Vector3(0f, 0.03f, 0f) }));
                keys.Add(new K(0.7f, air with { BoardTurn = full }));
            }
            else
            {
                // Linear keeps the spin at an even pace up to 0.68. KickFlipQuad turns 1440
                // degrees in 0.38 of the clip, about 16 samples, so 90 degrees each. Past 180 a
                // step could not be told from a shorter turn the other way, so faster spins or a
                // shorter stretch need care, and easing would raise the peak by half.
                keys.Add(new K(0.3f, air, Linear: true));
                keys.Add(new K(0.68f, air with { BoardTurn = full }));
            }
        }
        // The landing poses keep the full turn instead of going back to zero; otherwise blending
        // from the last spin key would unwind the whole flip on the way down. For grabs the full
        // turn is zero, so here BoardTwist fades out.
        var caught = RideMiddle with { Drop = 0.26f, BoardAt = new(0f, 0.12f, 0f), BoardTurn = full, FrontHand = Out, BackHand = Out };
        keys.Add(new K(0.82f, caught));
        keys.Add(new K(1f, RideMiddle with { Drop = 0.1f, BoardTurn = full }));
        return ClipBuilder.Build(t.Name, TrickLength, false, keys.ToArray());
    }

    // The grab held: the board drawn up to the hands, knees up, the back bent over it.
    private static Pose Held(T t, bool first)
    {
        // A hand without a second hold keeps its first one: in CrailToTail only the back hand
        // moves, from Nose to Tail. The board's distance below is worked out anew for each hold,
        // so it shifts along with a change of edge.
        var front = first ? t.FrontHold : t.FrontHoldThen ?? t.FrontHold;
        var back = first ? t.BackHold : t.BackHoldThen ?? t.BackHold;
        // A heel-edge grab holds the board further out in front, where the arm reaches round it.
        var heel = (front?.X ?? 0f) < 0f || (back?.X ?? 0f) < 0f;
        // Tuck counts twice, in Drop and in the board's height: Cannonball's 0.08 makes them 0.48
        // and 0.5. The foot offsets are used as they stand, not added to a base as in a free turn.
        // A hold again takes precedence over ArmsWide, which lets ChristAir grab with the back
        // hand and spread the front arm.
        var pose = Crouch with
        {
            Drop = 0.4f + t.Tuck, Bend = new(38f, 0f), Lean = new Vector3(14f, 0f, 0f) + t.Lean, Look = new(10f, -40f),
            BoardAt = new(heel ? 0.12f : 0.06f, 0.42f + t.Tuck, 0f), BoardTurn = t.BoardTwist, Stick = 1f,
            Front = t.FrontFoot, Back = t.BackFoot,
            FrontHand = front is { } f ? new Hand(Vector3.Zero, f, 1f) : t.ArmsWide ? Wide : Out with { Reach = new(0.4f, 0.1f, -0.1f) },
            BackHand = back is { } b ? new Hand(Vector3.Zero, b, 1f) : t.ArmsWide ? Wide : Out with { Reach = new(0.4f, 0.1f, -0.1f) },
        };
        return pose;
    }

    /// <summary>
    /// The variants start from one balance pose and override what differs, so a change to it
    /// reaches every grind but not "coffin".
    /// </summary>
    private static IEnumerable<AnimationClip> GrindClips()
    {
        var balance = RideMiddle with { Drop = 0.2f, FrontHand = Wide, BackHand = Wide, Look = new(10f, -55f) };
        // The sway is relative to the given pose: GrindNose leans from (14, -15, 0) to (18, -15,
        // 3) and back. Two keys are enough, since the end of a loop runs back into its first key,
        // 0.6 s each way.
        AnimationClip Grind(string name, Pose pose) =>
            Loop(name, 1.2f, new K(0f, pose), new K(0.5f, pose with { Lean = pose.Lean + new Vector3(4f, 0f, 3f), FrontHand = pose.FrontHand with { Reach = pose.FrontHand.Reach + new Vector3(0f, 0.1f, 0f) } }));
        yield return Grind("Grind", balance);
        yield return Grind("GrindNose", balance with { Shift = new(0f, 0f, 0.12f), BoardTurn = new(14f, 0f, 0f), BoardAt = new(0f, 0.05f, 0f), Lean = new(14f, -15f, 0f) });
        yield return Grind("GrindTail", balance with { Shift = new(0f, 0f, -0.12f), BoardTurn = new(-14f, 0f, 0f), BoardAt = new(0f, 0.05f, 0f), Lean = new(4f, 15f, 0f) });
        yield return Grind("GrindDark", balance with { BoardTurn = new(0f, 0f, 180f), BoardAt = new(0f, 0.07f, 0f), Stick = 0f, Front = new(0f, 0.07f, 0f), Back = new(0f, 0.07f, 0f) });
        // On its edge the deck reaches half its 0.21 width above its centre, hence feet raised by
        // 0.11. Like the two upside-down grinds, this one sets Stick to 0 and places both feet
        // itself.
        yield return Grind("GrindPrimo", balance with { BoardTurn = new(0f, 0f, 90f), BoardAt = new(0f, 0.02f, 0f), Stick = 0f, Front = new(0.06f, 0.11f, 0f), Back = new(0.06f, 0.11f, 0f), Drop = 0.14f });
        yield return Grind("GrindCasper", balance with { BoardTurn = new(-25f, 0f, 180f), BoardAt = new(0f, 0.14f, 0f), Stick = 0f, Front = new(0f, 0.22f, 0f), Back = new(0f, 0.02f, 0f) });
        // Played once, not looped: down from the crouch to lying within 0.28 s, then a slower
        // settling from a Drop of 0.6 to that of Lying, the pose it ends on.
        yield return ClipBuilder.Build("coffin", 0.7f, false, [new K(0f, Crouch), new K(0.4f, Lying with { Drop = 0.6f }), new K(1f, Lying)]);
    }
}
