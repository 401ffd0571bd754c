using System.Globalization;
using Tarnwick.Game.Core;

namespace Tarnwick.Services.Content;

/// <summary>
/// The built-in bot-source players (device "MacBookAir7,2"), made the same way on every start from a
/// fixed seed: varied names, wear and tricks, and rank sums spread evenly from 10 to 100, so that every
/// player's band (sum − 20 to sum + 40) holds well over nine of them.
/// </summary>
internal static class BotPlayers
{
    public const int Count = 60;
    public const string Device = "MacBookAir7,2";
    private const int Seed = 15_2026;
    private const int MinRankSum = 10;
    private const int MaxRankSum = 100;

    private static readonly string[] Syllables =
        ["KA", "RI", "MO", "TO", "SU", "NA", "RE", "YU", "KI", "HA", "SO", "MI", "TA", "RO", "NE", "KU", "ZE", "JO", "LA", "VI", "DA", "PE", "BO", "FU"];

    /// <summary>Upper bound of each wear number, by its place in the wear string.</summary>
    private static readonly int[] WearLimits = [2, 10, 10, 7, 4, 10, 10, 10, 10, 10, 10, 10, 10, 3, 3, 5, 3];

    public static string UserId(int index) => "tarnbotuser" + index.ToString("D2", CultureInfo.InvariantCulture);

    public static string PlayerId(int index) => "tarnbotplayer" + index.ToString("D2", CultureInfo.InvariantCulture);

    public static string UserName(int index) => "tarnbot" + index.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The rank sum of bot <paramref name="index"/>: 10 for the first, 100 for the last.</summary>
    public static int RankSum(int index) => MinRankSum + (int)Math.Round(index * (double)(MaxRankSum - MinRankSum) / (Count - 1), MidpointRounding.AwayFromZero);

    /// <summary>The "player" fields of bot <paramref name="index"/>.</summary>
    public static Dictionary<string, object?> Fields(int index, DateTime now)
    {
        var random = new Random(Seed + index);
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["userName"] = UserName(index),
            ["displayName"] = DisplayName(random),
            ["freeX"] = 0,
            ["chargedX"] = 0,
            ["coin"] = random.Next(0, 5000),
            ["ex"] = random.Next(0, 20000),
            ["numParkMove"] = 0,
            ["trick"] = Tricks(random),
            ["wear"] = Wear(random),
            ["unlockWear"] = DB.InitialStrUnlockWear,
            ["unlockJib"] = DB.InitialStrUnlockJib,
            ["rankHistory"] = RankHistory(RankSum(index), random),
            ["os"] = "Mac OS X 10.15",
            ["device"] = Device,
            ["numVisitor"] = 0,
            ["lastLoginDate"] = now,
            ["language"] = index % 3 == 0 ? "en" : "ja",
        };
    }

    private static string DisplayName(Random random)
    {
        var name = "";
        var length = random.Next(5, 10);
        while (name.Length < length)
            name += Syllables[random.Next(Syllables.Length)];
        return name[..length];
    }

    private static string Wear(Random random)
    {
        var wear = WearLimits.Select(limit => random.Next(limit)).ToArray();
        return string.Join(',', wear);
    }

    /// <summary>The new player's tricks plus a few more, some of them switched off.</summary>
    private static string Tricks(Random random)
    {
        var tricks = DBTrick.InitialStrTrick.Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        var extra = random.Next(3, 25);
        for (var i = 0; i < extra; i++)
        {
            var row = random.Next(tricks.Length);
            var copies = random.Next(1, 4);
            tricks[row] = random.Next(5) == 0 ? -copies : copies;
        }
        return string.Join(',', tricks);
    }

    /// <summary>Ten places, newest first, that add up to <paramref name="sum"/>; a 10th place is sometimes an unplayed battle.</summary>
    private static string RankHistory(int sum, Random random)
    {
        var places = Enumerable.Repeat(1, DB.RankHistoryLength).ToArray();
        var left = sum - DB.RankHistoryLength;
        while (left > 0)
        {
            var slot = random.Next(places.Length);
            if (places[slot] == 10)
                continue;
            places[slot]++;
            left--;
        }
        return string.Join(',', places.Select(p => p == 10 && random.Next(2) == 0 ? -1 : p));
    }
}
