/*
 * Holds the captions of several menu screens as plain strings, with no choice by language. All
 * gathers them into one flat list, built once when the class is initialised, by naming the
 * constants one at a time and spreading the two arrays behind them. A new caption therefore
 * reaches the list only when it is added there as well.
 */
namespace Tarnwick.Game.UI;

/// <summary>The fixed captions of the trick editor and the lottery show, the same in every language.</summary>
public static class MenuTexts
{
    public const string TabAir = "AIR";
    public const string TabGrind = "GRIND";
    public const string Rates = "RATES";
    public const string Close = "CLOSE";
    public const string NewTrick1 = "1 TRICK\nX 10";
    public const string NewTrick11 = "11 TRICKS\nX 100";
    public const string Tap = "TAP";
    public const string RatesTitle = "TRICK LOTTERY RATES\n";
    /// <summary>The rates panel's lines: a star header, then each trick with the rate of its stars.</summary>
    public const string RateStar = "★";
    public const string Rate5 = "0.33%   ";
    public const string Rate4 = "0.55%   ";
    public const string RateOther = "0.85%   ";
    public const string Nollie = "NOLLIE ";
    public const string CountOf11 = " / 11";
    public const string NewLine = "\n";
    public static readonly string[] WearCategories = ["BODY", "HEAD", "TOPS", "PANTS", "SHOES", "DECK"];
    public static readonly string[] Variants = ["A", "B", "C", "D", "E"];
    public const string Check = "BUY";
    /// <summary>
    /// TextFit subtracts this mark's measured width from the space it has before it cuts a text, so
    /// a longer mark leaves room for fewer letters.
    /// </summary>
    public const string Ellipsis = "...";
    public const string EditSkater = "EDIT SKATER";
    public const string EditTrick = "EDIT TRICK";
    public const string EditPark = "EDIT PARK";
    public const string GoOther = "OTHER PARKS";
    public const string Visitor = "VISITOR";
    public const string TabNew = "NEW";
    public const string TabPick = "PICK";
    public const string ParkLabel = "'S PARK";
    public const string GoPark = "GO";
    public const string NotOpen = "NOT RELEASED";
    public const string Visitors = "VISITORS  ";
    public const string ExPlus = "EX + ";
    public const string Coin = " COIN";

    /// <summary>
    /// Must stay below WearCategories and Variants: static initialisers run from top to bottom, and
    /// an array declared further down would still be null when it is spread here.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        [TabAir, TabGrind, Rates, Close, NewTrick1, NewTrick11, Tap, RatesTitle, RateStar, Rate5, Rate4, RateOther, Nollie, CountOf11, Check, Coin, Ellipsis, EditSkater, EditTrick, EditPark, GoOther, Visitor, TabNew, TabPick, ParkLabel, GoPark, NotOpen, Visitors, ExPlus, .. WearCategories, .. Variants];
}
