namespace Tarnwick.Game.UI;

/// <summary>The fixed texts of the battle overlay, the same in every language.</summary>
public static class BattleTexts
{
    public const string Battle = "BATTLE";
    public const string End = "END";
    public const string Leave = "LEAVE";
    public const string Entry = "ENTRY";
    public const string Result = "RESULT";
    public const string Ex = "EX";
    public const string ClassPrefix = "class - ";

    public static IReadOnlyList<string> All { get; } = [Battle, End, Leave, Entry, Result, Ex, ClassPrefix, "-----", "1st", "2nd", "3rd", "GO!", "FINISH!", "0123456789"];
}
