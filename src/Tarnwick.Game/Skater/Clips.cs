/*
 * Gathers the strings that name the skater model's animation clips, so that code refers to a
 * constant instead of repeating a literal. Each value is spelled the same as its constant but is
 * written out by hand, so renaming a constant leaves the clip name as it was. A value has to
 * change together with the clip in the model; the compiler cannot notice a mismatch. Being
 * constants, the values are copied into the assemblies that use them, which need a rebuild after a
 * change.
 */
namespace Tarnwick.Game.Skater;

/// <summary>The names of the skater model's clips.</summary>
public static class Clips
{
    public const string IdleHigh = "IdleHigh";
    public const string IdleMiddle = "IdleMiddle";
    public const string IdleLow = "IdleLow";
    public const string Push = "Push";
    public const string TurnRight = "TurnRight";
    public const string TurnLowRight = "TurnLowRight";
    public const string TurnLeft = "TurnLeft";
    public const string TurnLowLeft = "TurnLowLeft";
    public const string Air = "Air";
    public const string BrakeTail = "BrakeTail";
    public const string BrakeSlide = "BrakeSlide";
    public const string Crouch = "Crouch";
    public const string CrouchNollie = "CrouchNollie";
    public const string Rand = "Rand";
    public const string RandShort = "RandShort";
    public const string FallOver = "FallOver";
    public const string RunStart = "RunStart";
    public const string Running = "Running";
    public const string Running2 = "Running2";
    public const string RunWait = "RunWait";
    public const string RunTurnRight = "RunTurnRight";
    public const string RunTurnLeft = "RunTurnLeft";
    public const string RunRand = "RunRand";
    public const string RunJump = "RunJump";
    public const string RunEnd = "RunEnd";
    public const string Pose = "Pose";
    public const string Coffin = "Coffin";
    public const string CoffinReturn = "CoffinReturn";
    public const string PoseTired = "PoseTired";
}
