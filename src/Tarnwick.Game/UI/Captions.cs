namespace Tarnwick.Game.UI;

/// <summary>The captions of the dialog's and the skate HUD's buttons and marks, the same in every language.</summary>
public static class Captions
{
    public const string Ok = "OK";
    public const string Yes = "YES";
    public const string No = "NO";
    public const string Back = "BACK";
    /// <summary>An exchange offer: the coins, then the X they cost.</summary>
    public const string CoinOffer = "{0} COIN\nX {1}";
    public const string Ollie = "OLLIE";
    public const string Spin = "SPIN";
    public const string Run = "RUN";
    public const string Board = "BOARD";
    public const string Coffin = "COFFIN";
    public const string Return = "RETURN";
    public const string Smooth = "SMOOTH";
    public const string Hint = "?";

    public static IReadOnlyList<string> All { get; } = [Ok, Yes, No, Back, CoinOffer, Ollie, Spin, Run, Board, Coffin, Return, Smooth, Hint];
}
