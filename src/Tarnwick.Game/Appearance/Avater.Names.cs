namespace Tarnwick.Game.Appearance;

public sealed partial class Avater
{
    /// <summary>Texture names of the man's head pieces, by head number.</summary>
    public static readonly string[] HeadNamesMan = ["hair_boz", "hair_spo", "hair_mid", "hair_mid", "hair_mid", "hair_mbn", "cap", "cap", "knit", "hat"];

    public static readonly string[] HeadNamesWoman = ["hair_mid", "hair_mid", "hair_mid", "hair_mid", "hair_mid", "hair_mbn", "cap", "cap", "knit", "hat"];

    public static readonly string[] TopsNames = ["t_muji", "t_muji", "t_logo", "t_ride", "t_xtrm", "t_raglan", "t_skl", "flannel", "flannel", "hoodie"];

    public static readonly string[] DecksNames = ["muji", "wing", "grg", "zxcv", "gus", "monster", "fta", "samp", "piero", "skl"];

    public static readonly string[] ShoesNames = ["0_white", "0_black", "0_brown", "0_blue", "0_red", "1_gray", "1_mnkr", "1_blbr", "1_grape", "1_green"];

    public static readonly string[] ColorNames = ["_white", "_gray", "_black", "_brown", "_blue", "_green", "_red", "_purple", "_gb", "_yellow"];

    /// <summary>The hair under a cap or hat always takes this head name's texture.</summary>
    public const int HairUnderCapHead = 3;

    /// <summary>Hair colours run 0 to this count less one.</summary>
    public const int HairColorCount = 10;
}
