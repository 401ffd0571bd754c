namespace Tarnwick.Game.Core;

/// <summary>One bot identity, taken from another player's record.</summary>
public sealed class BotInfo
{
    public BotInfo(string userName, string userDisplayName, string strWear, string strTrick, string @class)
    {
        UserName = userName;
        UserDisplayName = userDisplayName;
        StrWear = strWear;
        StrTrick = strTrick;
        Class = string.IsNullOrEmpty(@class) ? "N" : @class;
    }

    /// <summary>An empty slot of the bot stock.</summary>
    public static BotInfo Empty() => new("", "", "", "", "");

    public string UserName { get; }

    public string UserDisplayName { get; }

    public string StrWear { get; }

    public string StrTrick { get; }

    /// <summary>Class letter "S" to "G", or "N".</summary>
    public string Class { get; }
}
