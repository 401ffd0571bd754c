/*
 * Checks the "visit" records and the queries over records. A visit belongs to the visitor who
 * created it, names the park owner and carries `ex`, which may only rise in limited steps. Since
 * the tests share one deployment, each query is narrowed by a fresh owner name or display name
 * from `NewName`; without it, records of other tests would appear in the exact comparisons. Where
 * order by date matters, the test advances the fixture's clock or writes fixed dates.
 */
namespace Tarnwick.Server.Tests.Conformance;

public abstract partial class ConformanceSuite<TFixture>
{
    [SkippableFact]
    public async Task A_visit_is_the_visitors_own_and_its_ex_only_grows_by_at_most_a_hundred()
    {
        var owner = await NewUserAsync();
        var visitor = await NewUserAsync();
        AssertRefused(await Api.Create(visitor.Token, "visit", Body(("ownerName", owner.Name), ("visitorName", owner.Name), ("ex", 1))), 403, 119);
        // A new visit may start at no more than 100 and not below zero; 101 and -1 are the nearest
        // values outside.
        AssertRefused(await Api.Create(visitor.Token, "visit", Body(("ownerName", owner.Name), ("ex", 101))), 403, 119);
        AssertRefused(await Api.Create(visitor.Token, "visit", Body(("ownerName", owner.Name), ("ex", -1))), 403, 119);

        var visit = await Api.Create(visitor.Token, "visit", Body(("ownerName", owner.Name), ("visitorDisplayName", "VISIT"), ("visitorParkOpen", false), ("ex", 1)));
        Assert.Equal(201, visit.Status);
        // The visitor's name was not sent; the service fills it in from the session.
        Assert.Equal(visitor.Name, visit["visitorName"]);
        var id = visit["objectId"];
        // The values are new totals, not amounts to add, and each is a permitted rise over the one
        // before.
        foreach (var ex in new[] { 4, 9, 11 })
            Assert.Equal(ex.ToString(System.Globalization.CultureInfo.InvariantCulture), (await Api.Update(visitor.Token, "visit", id, Body(("ex", ex))))["ex"]);

        // The total is now 11, so 10 would lower it and 112 would add 101. The extremes cover the
        // arithmetic: `int.MinValue` minus 11 does not fit in 32 bits. A null, which clears a
        // player's coin, is refused here.
        AssertRefused(await Api.Update(visitor.Token, "visit", id, Body(("ex", 10))), 403, 119);
        AssertRefused(await Api.Update(visitor.Token, "visit", id, Body(("ex", 112))), 403, 119);
        AssertRefused(await Api.Update(visitor.Token, "visit", id, Body(("ex", int.MaxValue))), 403, 119);
        AssertRefused(await Api.Update(visitor.Token, "visit", id, Body(("ex", int.MinValue))), 403, 119);
        AssertRefused(await Api.Update(visitor.Token, "visit", id, Body(("ex", null))), 403, 119);
        // 111 adds exactly 100 to 11, the largest step allowed.
        Assert.Equal(200, (await Api.Update(visitor.Token, "visit", id, Body(("ex", 111)))).Status);
        AssertRefused(await Api.Update(visitor.Token, "visit", id, Body(("ownerName", visitor.Name))), 403, 119);
        AssertRefused(await Api.Update(visitor.Token, "visit", id, Body(("visitorName", owner.Name))), 403, 119);
        // 150 would be a permitted step of 39 from 111, so what is refused is the park owner as
        // the writer.
        AssertRefused(await Api.Update(owner.Token, "visit", id, Body(("ex", 150))), 403, 119);

        var third = await NewUserAsync();
        // The visitor may send an open access list without an error, but a third user still cannot
        // write.
        Assert.Equal(200, (await Api.Update(visitor.Token, "visit", id, """{"ACL":{"*":{"read":true,"write":true}}}""")).Status);
        AssertRefused(await Api.Update(third.Token, "visit", id, Body(("ex", 150))), 403, 119);
        Assert.Equal("111", (await Api.Get(owner.Token, "visit", id))["ex"]);
    }

    [SkippableFact]
    public async Task The_park_owner_finds_the_visits_to_the_park_newest_first()
    {
        var owner = await NewUserAsync();
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var visitor = await NewUserAsync();
            names.Add(visitor.Name);
            Assert.Equal(201, (await Api.Create(visitor.Token, "visit", Body(("ownerName", owner.Name), ("ex", i + 1)))).Status);
            // A second between the visits gives each its own creation date; with equal dates the
            // order would not be determined.
            Fixture.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        var visits = (await Api.Query(owner.Token, "visit", Body(("ownerName", owner.Name)), "-createDate", "100")).Results;
        // `AsEnumerable` selects the LINQ `Reverse`, which returns a sequence; the list's own
        // method reverses in place and returns nothing.
        Assert.Equal(names.AsEnumerable().Reverse(), visits.Select(v => v.GetProperty("visitorName").GetString()));
    }

    [SkippableFact]
    public async Task A_record_the_access_list_hides_is_neither_fetched_nor_found_by_others()
    {
        var owner = await NewUserAsync();
        // The tag is no user's name; it only ties the two visits together for the queries.
        var tag = NewName("owner");
        // The list names the creator alone, so nobody else has a right to read this visit.
        var hidden = await Api.Create(owner.Token, "visit", "{\"ownerName\":\"" + tag + "\",\"ex\":1,\"ACL\":{\"" + owner.Id + "\":{\"read\":true,\"write\":true}}}");
        Assert.Equal(201, hidden.Status);
        Assert.Equal(201, (await Api.Create(owner.Token, "visit", Body(("ownerName", tag), ("ex", 2)))).Status);

        var other = await NewUserAsync();
        AssertRefused(await Api.Get(other.Token, "visit", hidden["objectId"]), 404, 101);
        // Others get 404 and not 403, so the answer does not reveal that the record exists.
        AssertRefused(await Api.Update(other.Token, "visit", hidden["objectId"], Body(("ex", 5))), 404, 101);
        var seen = (await Api.Query(other.Token, "visit", Body(("ownerName", tag)))).Results;
        Assert.Equal([2], seen.Select(v => v.GetProperty("ex").GetInt32()));
        Assert.Equal(2, (await Api.Query(owner.Token, "visit", Body(("ownerName", tag)))).Results.Count);
        Assert.Equal(200, (await Api.Get(owner.Token, "visit", hidden["objectId"])).Status);
    }

    /// <summary>
    /// The expected numbers are the `ex` values of five visits, 0 to 4. Even ones have an open
    /// park; the display names run from A to D and the last is null. So `$gt` "B" finds C and D,
    /// which are 3 and 2 in descending order, and the null does not match.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"ex":3}""", "", new[] { 3 })]
    [InlineData("""{"ex":{"$ne":3}}""", "ex", new[] { 0, 1, 2, 4 })]
    [InlineData("""{"ex":{"$gt":1}}""", "-ex", new[] { 4, 3, 2 })]
    [InlineData("""{"ex":{"$lt":2}}""", "ex", new[] { 0, 1 })]
    [InlineData("""{"ex":{"$gt":0,"$lt":4}}""", "-ex", new[] { 3, 2, 1 })]
    [InlineData("""{"visitorParkOpen":true}""", "ex", new[] { 0, 2, 4 })]
    [InlineData("""{"visitorDisplayName":null}""", "ex", new[] { 4 })]
    [InlineData("""{"visitorDisplayName":{"$gt":"B"}}""", "-visitorDisplayName", new[] { 3, 2 })]
    public async Task Queries_match_equal_not_equal_greater_and_less_in_order(string condition, string order, int[] expected)
    {
        var visitor = await NewUserAsync();
        var tag = NewName("owner");
        for (var ex = 0; ex < 5; ex++)
        {
            var name = ex < 4 ? "\"" + (char)('A' + ex) + "\"" : "null";
            Assert.Equal(201, (await Api.Create(visitor.Token, "visit",
                $$"""{"ownerName":"{{tag}}","ex":{{ex}},"visitorParkOpen":{{(ex % 2 == 0 ? "true" : "false")}},"visitorDisplayName":{{name}}}""")).Status);
        }
        // Position 1 is just after the opening brace, so `{"ex":3}` becomes an object that starts
        // with the owner's name and keeps the condition behind it.
        var where = condition.Insert(1, $"\"ownerName\":\"{tag}\",");
        var results = (await Api.Query(visitor.Token, "visit", where, order.Length > 0 ? order : null)).Results;
        Assert.Equal(expected, results.Select(r => r.GetProperty("ex").GetInt32()));
        // The limit applies after sorting: for "not 3" in ascending order, two results are 0 and
        // 1.
        Assert.Equal(expected.Take(2), (await Api.Query(visitor.Token, "visit", where, order.Length > 0 ? order : null, "2")).Results.Select(r => r.GetProperty("ex").GetInt32()));
    }

    /// <summary>
    /// A null argument leaves that part of the query out, so each case has one fault. All give code
    /// 102, even an unknown field, which is 104 when a record is created. Besides broken JSON the
    /// cases cover an unknown operator, comparisons with a wrong type, null or a boolean, a sort
    /// order without a field, and limits outside the range.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"ex\":", null, null)]
    [InlineData("[1]", null, null)]
    [InlineData("""{"nosuchfield":1}""", null, null)]
    [InlineData("""{"ex":{"$regex":"a"}}""", null, null)]
    [InlineData("""{"ex":{"$gt":"a"}}""", null, null)]
    [InlineData("""{"ex":{"$gt":null}}""", null, null)]
    [InlineData("""{"visitorParkOpen":{"$gt":true}}""", null, null)]
    [InlineData(null, "nosuchfield", null)]
    [InlineData(null, "-", null)]
    [InlineData(null, null, "1001")]
    [InlineData(null, null, "-1")]
    [InlineData(null, null, "ten")]
    public async Task Queries_that_cannot_run_are_refused(string? where, string? order, string? limit)
    {
        var user = await NewUserAsync();
        AssertRefused(await Api.Query(user.Token, "visit", where, order, limit), 400, 102);
    }

    [SkippableFact]
    public async Task Park_lists_show_published_parks_newest_first_and_never_unpublished_ones()
    {
        var published = new List<string>();
        var tag = NewName("P");
        for (var i = 0; i < 3; i++)
        {
            // The moves are 1, 61 and 121 and the dates 20 to 22 December, so creation order is
            // also date order.
            var (user, _) = await NewPlayerAsync(("displayName", tag), ("numParkMove", 60 * i + 1), ("lastParkUpDate", $"2026-12-2{i}T10:00:00.000Z"));
            published.Add(user.Name);
        }
        // The viewer shares the tag but has zero moves, so only the `$ne` condition or the missing
        // date can keep this player out.
        var (viewer, _) = await NewPlayerAsync(("displayName", tag), ("numParkMove", 0));
        var now = "2026-12-24T08:59:00.000Z";

        var newList = (await Api.Query(viewer.Token, "player",
            $$"""{"numParkMove":{"$ne":0},"lastParkUpDate":{"$lt":"{{now}}"},"displayName":"{{tag}}"}""", "-lastParkUpDate", "48")).Results;
        Assert.Equal(published.AsEnumerable().Reverse(), newList.Select(p => p.GetProperty("userName").GetString()));
        // This query sends the date as a typed object instead of plain text, and both forms must
        // work. More than 50 moves drops the first player, who has 1.
        var pickList = (await Api.Query(viewer.Token, "player",
            $$$"""{"numParkMove":{"$gt":50},"lastParkUpDate":{"$lt":{"__type":"Date","iso":"{{{now}}}"}},"displayName":"{{{tag}}}"}""", "-lastParkUpDate", "24")).Results;
        Assert.Equal(published.Skip(1).Reverse(), pickList.Select(p => p.GetProperty("userName").GetString()));
    }
}
