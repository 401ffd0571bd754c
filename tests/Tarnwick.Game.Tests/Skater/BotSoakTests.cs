using System.Globalization;
using Tarnwick.Game.Skater;
using Xunit.Abstractions;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>
/// Three bots ride generated parks of fixed seeds. The floors sit well below what the bots do now (over
/// five minutes in each of 20 parks: 1.7–3.7 grinds and 7.2–10.3 landed runs per bot-minute, at most 47 s
/// without a landing), so only a real regression fails. The bounded soak always runs; the full one
/// (20 parks, 5 minutes each, some 40 s) runs when TARNWICK_BOT_SOAK is set. Runs repeat exactly within
/// one process but not from one process to the next, so the floors leave room for that too.
/// </summary>
public sealed class BotSoakTests(ITestOutputHelper output)
{
    public const string FullSoakVariable = "TARNWICK_BOT_SOAK";
    private const float MinGrindsPerBotMinute = 0.5f;
    private const float MinLandingsPerBotMinute = 5f;
    private const float MaxSecondsWithoutLanding = 60f;

    public static TheoryData<int> BoundedSeeds => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(BoundedSeeds))]
    public void Bots_keep_landing_and_grinding_for_two_minutes(int seed) => Soak(seed, 120f, everyBotGrinds: false);

    [SkippableFact]
    public void Bots_keep_landing_and_grinding_for_five_minutes_in_twenty_parks()
    {
        Skip.If(Environment.GetEnvironmentVariable(FullSoakVariable) is null, $"set {FullSoakVariable} to run the full soak");
        for (var seed = 1; seed <= 20; seed++)
            Soak(seed, 300f, everyBotGrinds: true);
    }

    // Two minutes are too short to ask every bot for a grind (a bot sometimes spends them on ramps and on
    // getting out of corners); five minutes are not.
    private void Soak(int seed, float seconds, bool everyBotGrinds)
    {
        using var park = new BotPark(seed);
        Assert.True(park.HasRails, $"park {seed} has no rails to test grinding on");
        park.Ride(seconds);
        var botMinutes = park.Records.Count * seconds / 60f;
        var grinds = park.Records.Sum(r => r.Grinds);
        var landings = park.Records.Sum(r => r.LandedRuns);
        var falls = park.Records.Sum(r => r.FallOvers);
        var longest = park.Records.Max(r => r.LongestWithoutLanding);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"park {seed}: {grinds / botMinutes:0.00} grinds, {landings / botMinutes:0.00} landed runs, {falls / botMinutes:0.00} fall-overs per bot-minute; longest without a landing {longest:0.0} s"));
        Assert.All(park.Records, r => Assert.True(r.LandedRuns > 0, $"park {seed}: a bot never landed"));
        if (everyBotGrinds)
            Assert.All(park.Records, r => Assert.True(r.Grinds > 0, $"park {seed}: a bot never ground a rail"));
        Assert.True(grinds / botMinutes >= MinGrindsPerBotMinute, $"park {seed}: {grinds / botMinutes:0.00} grinds per bot-minute");
        Assert.True(landings / botMinutes >= MinLandingsPerBotMinute, $"park {seed}: {landings / botMinutes:0.00} landed runs per bot-minute");
        Assert.True(longest <= MaxSecondsWithoutLanding, $"park {seed}: a bot went {longest:0.0} s without a landing");
    }
}
