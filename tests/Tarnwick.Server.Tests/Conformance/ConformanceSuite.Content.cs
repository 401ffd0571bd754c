/*
 * Checks the content a deployment supplies by itself: the time function, the bot players and the
 * showcase parks. The tests reach the server through `Api`, which skips a test when the fixture
 * gives a skip reason, and sign up a fresh user where a session token is needed. Expected values
 * come from `ShowcaseParks`, the game's `DB` and the fixture's clock, so the server's data is held
 * against the rules the game applies to it. Refusals are matched on status and code together.
 */
using System.Globalization;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;
using Tarnwick.Services.Content;

namespace Tarnwick.Server.Tests.Conformance;

public abstract partial class ConformanceSuite<TFixture>
{
    [SkippableFact]
    public async Task The_time_function_answers_without_a_session_in_the_form_the_game_reads()
    {
        var reply = await Api.Time();
        Assert.Equal(200, reply.Status);
        // The game's reading: drop the braces, take the second ","-piece, then its second ":"-piece.
        var value = reply.Text.Replace("{", "").Replace("}", "").Split(',')[1].Split(':')[1].Replace("\"", "");
        // Unix time in milliseconds has thirteen digits here; a count of seconds would have ten.
        Assert.Equal(13, value.Length);
        var milliseconds = long.Parse(value, CultureInfo.InvariantCulture);
        var now = Fixture.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        // The clock is read after the reply arrived, so the server's value may lag by up to a
        // second but must not lie ahead.
        Assert.InRange(milliseconds, now - 1000, now);
    }

    [SkippableFact]
    public async Task Bot_sources_give_nine_distinct_identities_in_every_players_rank_band()
    {
        var user = await NewUserAsync();
        var bots = (await Api.Query(user.Token, "player", """{"device":"MacBookAir7,2"}""", null, "200")).Results;
        Assert.True(bots.Count >= 40, $"{bots.Count} bot sources");
        using var host = HeadlessHost.InTemporaryFolder();
        var db = DB.Of(host.Runtime);
        // The last result is left out, so each band must reach nine without it.
        var drawable = bots.Take(bots.Count - 1).Select(b => db.GetSumRank(b.GetProperty("rankHistory").GetString()!)).ToList();
        // The band is lopsided: a sum of 10 accepts bots from -10 to 50, a sum of 100 those from
        // 80 to 140.
        for (var mySum = 10; mySum <= 100; mySum++)
            Assert.True(drawable.Count(s => s >= mySum - 20 && s <= mySum + 40) >= 9, $"rank sum {mySum}");
        Assert.Equal(bots.Count, bots.Select(b => b.GetProperty("userName").GetString()).Distinct().Count());
        Assert.True(bots.Select(b => b.GetProperty("displayName").GetString()).Distinct().Count() >= 40);
        Assert.True(bots.Select(b => b.GetProperty("wear").GetString()).Distinct().Count() >= 40);
        Assert.True(bots.Select(b => b.GetProperty("trick").GetString()).Distinct().Count() >= 40);
        Assert.Equal(["A", "B", "C", "D", "E", "F", "G", "S"], bots.Select(b => db.GetClass(b.GetProperty("rankHistory").GetString()!)).Where(c => c != "N").Distinct().Order());
        AssertRefused(await Api.Update(user.Token, "player", bots[0].GetProperty("objectId").GetString()!, Body(("coin", 1))), 403, 119);
        AssertRefused(await Api.LogIn(bots[0].GetProperty("userName").GetString()!, ""), 400, 125);
        AssertRefused(await Api.SignUp(bots[0].GetProperty("userName").GetString()!, "password"), 400, 202);
    }

    [SkippableFact]
    public async Task The_showcase_parks_are_in_both_park_lists_and_their_files_download_but_nobody_writes_them()
    {
        var user = await NewUserAsync();
        var now = Fixture.Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        var newest = ShowcaseParks.All.OrderBy(s => s.HoursAgo).ToList();

        // Players created by the other tests send no device, so this condition keeps them out of
        // the exact comparison.
        var news = (await Api.Query(user.Token, "player",
            $$$"""{"device":"MacBookAir7,2","numParkMove":{"$ne":0},"lastParkUpDate":{"$lt":"{{{now}}}"}}""", "-lastParkUpDate", "48")).Results;
        Assert.Equal(newest.Select(s => s.UserName), news.Select(p => p.GetProperty("userName").GetString()));
        var picks = (await Api.Query(user.Token, "player",
            $$$"""{"device":"MacBookAir7,2","numParkMove":{"$gt":50},"lastParkUpDate":{"$lt":"{{{now}}}"}}""", "-lastParkUpDate", "24")).Results;
        Assert.Equal(newest.Where(s => s.NumParkMove > 50).Select(s => s.UserName), picks.Select(p => p.GetProperty("userName").GetString()));

        foreach (var showcase in ShowcaseParks.All)
        {
            Assert.Equal(showcase.ParkFile(), (await Api.GetFile(user.Token, "tw-json-park", showcase.ParkKey)).Body);
            Assert.Equal(showcase.Picture(), (await Api.GetFile(user.Token, "tw-img-park", showcase.PictureKey)).Body);
        }
        // The body is another showcase's valid park, so the refusal comes from whose key it is and
        // not from the content.
        AssertRefused(await Api.PutFile(user.Token, "tw-json-park", newest[0].ParkKey, newest[1].ParkFile()), 403, 119);
    }
}
