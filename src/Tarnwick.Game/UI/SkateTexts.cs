namespace Tarnwick.Game.UI;

/// <summary>The fixed texts of the skate HUD and of the trick bars, the same in every language.</summary>
public static class SkateTexts
{
    public const string TrickPlus = " + ";
    public const string NollieGap = "   N ";
    public const string TrickGap = "   ";
    public const string Next = ">>  ";
    public const string NextNollie = ">>  N ";
    public const string Times = " x ";
    public const string ExGain = "经验 + ";
    public const string ExNone = "EX + 0";
    public const string Star = "★";
    public const string MoreStar = " ★";
    public const string BonusPlus = " +";
    public const string BonusMinus = " ";
    public const string BonusPercent = "0%";

    /// <summary>The keyboard and gamepad controls, shown on the HUD until hidden.</summary>
    public const string ControlsHint =
        "Steer  W A S D / arrows / left stick\n" +
        "Ollie  hold F or pad A, let go     spin ollies  G  C  V\n" +
        "Spin  J L I K / right stick     coffin  Z     hide  H";

    public static IReadOnlyList<string> All { get; } =
        [TrickPlus, NollieGap, TrickGap, Next, NextNollie, Times, ExGain, ExNone, Star, MoreStar, BonusPlus, BonusMinus, BonusPercent, ControlsHint];
}
