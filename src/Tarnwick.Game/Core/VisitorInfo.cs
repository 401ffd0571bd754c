namespace Tarnwick.Game.Core;

/// <summary>One visit to the player's park.</summary>
public sealed class VisitorInfo
{
    /// <param name="visitTime">Any date-time text; it is kept in the game's own form, in UTC, or empty when it cannot be read.</param>
    public VisitorInfo(string visitorName, string visitorDisplayName, string visitorWear, string visitorTrick, int ex, string visitTime, bool isOpen)
    {
        VisitorName = visitorName;
        VisitorDisplayName = visitorDisplayName;
        VisitorWear = visitorWear;
        VisitorTrick = visitorTrick;
        Ex = ex;
        VisitTime = DateText.TryParseUtc(visitTime, out var time) ? DateText.Format(time) : "";
        IsOpen = isOpen;
    }

    public string VisitorName { get; }

    public string VisitorDisplayName { get; }

    public string VisitorWear { get; }

    public string VisitorTrick { get; }

    /// <summary>EX that the visit gave the park owner.</summary>
    public int Ex { get; }

    public string VisitTime { get; }

    /// <summary>The visitor's own park is published.</summary>
    public bool IsOpen { get; }
}
