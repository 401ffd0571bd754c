/*
 * Fills a new ClipLibrary in order: looping clips and the push, one-shot clips, then the clips
 * named by the trick table and two fallback names. The order matters, because trick names are
 * checked against what is already there, so a fixed clip wins over a trick with the same motion
 * name.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Skater;

/// <summary>
/// The skater's clips by name, length and events, without bone curves: the timing the state machine needs
/// when no figure model is registered (headless runs, tests). A figure's own library replaces it.
/// </summary>
public static class SkaterMotions
{
    public const float TrickLength = 0.8f;

    public static ClipLibrary Build(DBTrick dbTrick)
    {
        var library = new ClipLibrary([]);
        foreach (var name in (ReadOnlySpan<string>)[
                     Clips.IdleHigh, Clips.IdleMiddle, Clips.IdleLow, Clips.TurnRight, Clips.TurnLowRight, Clips.TurnLeft,
                     Clips.TurnLowLeft, Clips.Air, Clips.BrakeTail, Clips.BrakeSlide, Clips.Crouch, Clips.CrouchNollie,
                     Clips.Running, Clips.Running2, Clips.RunWait, Clips.RunTurnRight, Clips.RunTurnLeft, Clips.Pose,
                     Clips.Coffin, Clips.PoseTired])
            library.Add(new AnimationClip(name, 1f, loop: true, []));
        // The kick lands halfway through each push.
        library.Add(new AnimationClip(Clips.Push, 1f, loop: true, [], [new AnimationEvent(0.5f, nameof(EventReceiver.PushKick))]));
        // The landing clips differ in length: SkaterState picks Rand after a fall faster than 8
        // and RandShort otherwise.
        library.Add(Once(Clips.Rand, 0.6f, nameof(EventReceiver.RandingEnd)));
        library.Add(Once(Clips.RandShort, 0.3f, nameof(EventReceiver.RandingEnd)));
        library.Add(Once(Clips.FallOver, 1.5f, nameof(EventReceiver.FallOverEnd)));
        library.Add(Once(Clips.RunRand, 0.4f, nameof(EventReceiver.RunRandingEnd)));
        library.Add(Once(Clips.RunEnd, 0.5f, nameof(EventReceiver.RunEnd)));
        library.Add(Once(Clips.CoffinReturn, 0.6f, nameof(EventReceiver.CoffinEnd)));
        // No end event is needed here: SkaterState.Update watches the clip time and moves on to
        // Running past 0.9, about 0.36 s in.
        library.Add(new AnimationClip(Clips.RunStart, 0.4f, loop: false, []));
        library.Add(new AnimationClip(Clips.RunJump, 0.8f, loop: false, []));
        foreach (var trick in dbTrick.TrickInfoes)
        {
            // Tricks may share a motion name; the first one adds the clip and decides whether it
            // loops.
            if (library.IndexOf(trick.MotionName) < 0)
                library.Add(new AnimationClip(trick.MotionName, TrickLength, loop: trick.Type == TrickType.GRIND, []));
        }
        // SkaterState starts with these as TrickName and GrindName, so they must exist even when
        // no trick uses them.
        foreach (var name in (ReadOnlySpan<string>)["Ollie", "Grind"])
        {
            if (library.IndexOf(name) < 0)
                library.Add(new AnimationClip(name, TrickLength, loop: name == "Grind", []));
        }
        return library;
    }

    /// <summary>
    /// The event time is a fraction of the clip, so 1 is the end of a 0.3 s clip as well as of a
    /// 1.5 s one.
    /// </summary>
    private static AnimationClip Once(string name, float length, string endEvent) =>
        new(name, length, loop: false, [], [new AnimationEvent(1f, endEvent)]);
}
