namespace Tarnwick.Game.Core;

/// <summary>One row of the trick catalog; never changes after it is made.</summary>
public sealed class TrickInfo
{
    public TrickInfo(int id, int star, TrickType type, int score, string name, string motionName)
    {
        ID = id;
        Star = star;
        Type = type;
        Score = score;
        Name = name;
        MotionName = motionName;
    }

    public int ID { get; }

    /// <summary>Rarity, 1 to 5 stars.</summary>
    public int Star { get; }

    public TrickType Type { get; }

    /// <summary>Base score before the copies and the minus number are applied.</summary>
    public int Score { get; }

    public string Name { get; }

    /// <summary>The skater's animation state that plays the trick.</summary>
    public string MotionName { get; }

    public bool IsAir => Type is TrickType.FLIP or TrickType.GRAB or TrickType.ONEFOOT or TrickType.NOLLIE;

    /// <summary>The one- or two-letter label of the type shown in the trick lists.</summary>
    public string GetTypeText() => Type switch
    {
        TrickType.FLIP => "F",
        TrickType.GRAB => "G",
        TrickType.ONEFOOT => "O",
        TrickType.NOLLIE => "N",
        TrickType.GRIND => "GS",
        _ => "F",
    };
}
