/*
 * Checks how GetBotPlayers fills DB.BotStock from stored player records. One query fetches the
 * sources of a given device, then those whose rank sum lies near the player's own are drawn; if
 * they are too few the band is widened, and built-in identities fill what is left. The fake
 * service answers at once, so the callbacks have run by the time the call returns.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Online;

public class BotPlayersTests
{
    /// <summary>
    /// Builds a history of ten places: the first entries repeat one place and the rest are -1 for
    /// unplayed. Ranks(1, 10) sums to 10 and Ranks(10, 10) to 100.
    /// </summary>
    private static string Ranks(int place, int played) =>
        string.Join(',', Enumerable.Range(0, 10).Select(i => i < played ? place.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-1"));

    /// <summary>
    /// Stores one record per history, named src0, src1 and so on in seeding order. The numbering
    /// starts again with each call, so names are unique within one call only.
    /// </summary>
    private static void SeedSources(OnlineFixture online, IEnumerable<string> rankHistories, string device = Connect.BotSourceDevice)
    {
        var i = 0;
        foreach (var ranks in rankHistories)
        {
            var source = new BackendRecord("player");
            source["userName"] = "src" + i;
            source["displayName"] = "SRC" + i;
            source["wear"] = DB.InitialStrWear;
            source["trick"] = DBTrick.InitialStrTrick;
            source["rankHistory"] = ranks;
            source["device"] = device;
            online.Backend.Seed(source);
            i++;
        }
    }

    [Fact]
    public void With_ten_unplayed_battles_the_bots_rank_sums_lie_between_80_and_100_and_each_source_serves_once()
    {
        // The fixture's player has no battles yet. Each unplayed one counts as tenth place, which
        // gives the sum of 100 found in the log below.
        using var online = new OnlineFixture();
        // Sums 10 (ten wins) to 100; the last record of the reply is never drawn.
        SeedSources(online, Enumerable.Range(1, 10).SelectMany(place => Enumerable.Repeat(Ranks(place, 10), 3)).Append(Ranks(10, 10)));
        // Has the wrong device, so the query's condition must leave it out.
        SeedSources(online, [Ranks(1, 10)], device: "Desktop");
        var done = false;

        online.Connect.GetBotPlayers(() => done = true, () => Assert.Fail("the sources are there"));

        Assert.True(done);
        var query = online.Backend.Queries.Single();
        Assert.Equal((new BackendCondition("device", BackendComparison.EqualTo, "MacBookAir7,2"), 200), (query.Conditions.Single(), query.Limit));
        // Places 8, 9 and 10 give sums of 80, 90 and 100 with three records each: src21 to src29,
        // exactly nine. Nine different names are possible only if none is drawn twice.
        Assert.Equal(9, online.Db.BotStock.Select(bot => bot.UserName).Distinct().Count());
        Assert.All(online.Db.BotStock, bot => Assert.InRange(online.Db.GetSumRank(online.Backend.Stored("player").Single(p => p.GetString("userName") == bot.UserName).GetString("rankHistory")), 80, 100));
        // src30 also has a sum of 100 and would fit the band; it is left out because it comes last
        // in the reply.
        Assert.DoesNotContain(online.Db.BotStock, bot => bot.UserName == "src30");
        Assert.Contains(online.Game.Lines, line => line == "mySum: 100");
    }

    [Fact]
    public void Too_few_sources_in_the_band_widen_it_and_then_built_in_identities_fill_the_rest()
    {
        using var online = new OnlineFixture();
        online.Db.CurrentRankHistory = Ranks(1, 10);   // sum 10: the band is up to 50
        // Five usable sources, all far above the band, and the never-drawn last one.
        SeedSources(online, Enumerable.Repeat(Ranks(10, 10), 6));
        var done = false;

        online.Connect.GetBotPlayers(() => done = true, null);

        Assert.True(done);
        var stock = online.Db.BotStock;
        // Sorted before comparing, since the order of drawing is random; what counts is that all
        // five usable sources come before the built-in ones.
        Assert.Equal(["src0", "src1", "src2", "src3", "src4"], stock.Take(5).Select(bot => bot.UserName).Order());
        Assert.All(stock.Take(5), bot => Assert.Equal("G", bot.Class));
        Assert.All(stock.Skip(5), bot =>
        {
            // An empty user name marks a built-in identity, as there is no stored player behind
            // it.
            Assert.Equal("", bot.UserName);
            Assert.Contains(bot.UserDisplayName, Connect.BuiltInBotNames);
            Assert.Equal(DB.InitialStrWear, bot.StrWear);
        });
        Assert.Contains(online.Game.Lines, line => line.StartsWith("Too few bot sources near rank sum 10", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_query_reports_failure_and_leaves_the_stock_alone()
    {
        using var online = new OnlineFixture();
        online.Backend.FailOn.Add("Query:player");
        var failed = false;

        online.Connect.GetBotPlayers(() => Assert.Fail("the query failed"), () => failed = true);

        Assert.True(failed);
        // The built-in identities are for a reply with too few sources. After a failed query the
        // stock must stay empty.
        Assert.All(online.Db.BotStock, bot => Assert.Equal("", bot.UserDisplayName));
    }
}
