namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const string InitialRankHistory = "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1";
    public const int RankHistoryLength = 10;

    /// <summary>Places of the last ten battles, newest first; -1 for a battle not yet played.</summary>
    public string CurrentRankHistory { get; set; } = InitialRankHistory;

    public void UpdRankHistory(int newrank)
    {
        var old = ParseRanks(CurrentRankHistory);
        var updated = new int[RankHistoryLength];
        updated[0] = newrank;
        Array.Copy(old, 0, updated, 1, RankHistoryLength - 1);
        CurrentRankHistory = IntListText.Join(updated);
    }

    public int GetLastRank() => ParseRanks(CurrentRankHistory)[0];

    /// <summary>The sum of the places, an unplayed battle counting as 10th.</summary>
    public int GetSumRank(string ranks)
    {
        var sum = 0;
        foreach (var rank in ParseRanks(ranks))
            sum += rank == -1 ? 10 : rank;
        return sum;
    }

    /// <summary>The class letter of a rank history: "S" (ten wins) to "G", "N" before the first battle.</summary>
    public string GetClass(string ranks)
    {
        if (ranks == InitialRankHistory)
            return "N";
        if (!IntListText.TryParse(ranks, RankHistoryLength, out _))
        {
            LogMalformed("rank history", ranks, "class N");
            return "N";
        }
        return GetSumRank(ranks) switch
        {
            10 => "S",
            >= 11 and <= 17 => "A",
            >= 18 and <= 26 => "B",
            >= 27 and <= 37 => "C",
            >= 38 and <= 50 => "D",
            >= 51 and <= 65 => "E",
            >= 66 and <= 82 => "F",
            >= 83 and <= 100 => "G",
            _ => "N",
        };
    }

    private int[] ParseRanks(string? ranks)
    {
        if (IntListText.TryParse(ranks, RankHistoryLength, out var values))
            return values;
        LogMalformed("rank history", ranks, "no battles played");
        IntListText.TryParse(InitialRankHistory, RankHistoryLength, out values);
        return values;
    }
}
