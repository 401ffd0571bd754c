/*
 * Checks the rules for stored records: ownership and field types of "player", the read-only "info"
 * and the write-only "error". Bodies are built with `Body`, or written as raw JSON where the test
 * needs an access list, a wrong type or broken syntax. Most tests first make a user, then compare
 * status and code, so a bad type (111) is not mistaken for a missing right (119). A user can hold
 * one player record, which decides how many creations a test can make.
 */
namespace Tarnwick.Server.Tests.Conformance;

public abstract partial class ConformanceSuite<TFixture>
{
    [SkippableFact]
    public async Task A_player_record_carries_the_services_fields_and_its_owners_name()
    {
        var (user, id) = await NewPlayerAsync(("coin", 300), ("lastLoginDate", "2026-12-24T08:00:00.123Z"));
        var record = await Api.Get(user.Token, "player", id);
        Assert.Equal(200, record.Status);
        Assert.Equal(user.Name, record["userName"]);
        Assert.Equal(id, record["objectId"]);
        Assert.Equal("300", record["coin"]);
        Assert.Equal("2026-12-24T08:00:00.123Z", record["lastLoginDate"]);
        // A new record has equal dates; the clock must move before the update so that the later
        // date can differ.
        Assert.Equal(record["createDate"], record["updateDate"]);

        Fixture.Clock.Advance(TimeSpan.FromSeconds(5));
        // `objectId` and `createDate` belong to the service: sending them does not fail the
        // update, and the creation date stays as it was.
        var updated = await Api.Update(user.Token, "player", id, Body(("coin", 250), ("objectId", "ignored"), ("createDate", "2000-01-01T00:00:00Z")));
        Assert.Equal(200, updated.Status);
        Assert.Equal("250", updated["coin"]);
        // `NewPlayerAsync` set this name and the update did not send it, so an update changes just
        // the fields it names.
        Assert.Equal("ABCDE", updated["displayName"]);
        Assert.Equal(record["createDate"], updated["createDate"]);
        // ISO dates of the same form sort as text in time order, which makes an ordinal comparison
        // enough.
        Assert.True(string.CompareOrdinal(updated["updateDate"], record["updateDate"]) > 0);

        // A null removes the field from the record instead of being stored as null.
        var cleared = await Api.Update(user.Token, "player", id, Body(("coin", null)));
        Assert.False(cleared.Json.TryGetProperty("coin", out _));
    }

    [SkippableFact]
    public async Task Each_user_has_one_player_record_named_after_the_user()
    {
        var (user, _) = await NewPlayerAsync();
        AssertRefused(await Api.Create(user.Token, "player", Body(("displayName", "AGAIN"))), 403, 119);

        var other = await NewUserAsync();
        AssertRefused(await Api.Create(other.Token, "player", Body(("userName", user.Name))), 403, 119);
        // Sending the user name is allowed when it is the user's own; leaving it out gives the
        // same name.
        var own = await Api.Create(other.Token, "player", Body(("userName", other.Name)));
        Assert.Equal(201, own.Status);
        AssertRefused(await Api.Update(other.Token, "player", own["objectId"], Body(("userName", "renamed"))), 403, 119);
    }

    [SkippableFact]
    public async Task Nobody_but_the_owner_writes_a_player_record_whatever_access_list_was_sent()
    {
        var owner = await NewUserAsync();
        var created = await Api.Create(owner.Token, "player",
            """{"displayName":"OPEN","coin":1,"ACL":{"*":{"read":true,"write":true}}}""");
        Assert.Equal(201, created.Status);
        // The create succeeds, but the write right for everyone is dropped from the stored access
        // list.
        Assert.False(created.Json.GetProperty("ACL").GetProperty("*").TryGetProperty("write", out _));
        var id = created["objectId"];

        var other = await NewUserAsync();
        Assert.Equal(200, (await Api.Get(other.Token, "player", id)).Status);
        AssertRefused(await Api.Update(other.Token, "player", id, Body(("coin", 999999))), 403, 119);
        // An update that tries to grant the right again also succeeds, and the next line shows
        // that it still has no effect on others.
        Assert.Equal(200, (await Api.Update(owner.Token, "player", id, """{"coin":2,"ACL":{"*":{"write":true}}}""")).Status);
        AssertRefused(await Api.Update(other.Token, "player", id, Body(("coin", 999999))), 403, 119);
        Assert.Equal("2", (await Api.Get(other.Token, "player", id))["coin"]);
    }

    /// <summary>
    /// Code 111 means a wrong type or value, 104 an unknown field and 103 an unknown class.
    /// 4294967296 is 2 to the power of 32 and so too large for a 32-bit integer; dates must be ISO
    /// text, not milliseconds. The "info" case gets 111 although users may not write that class, so
    /// fields are checked before rights.
    /// </summary>
    [SkippableTheory]
    [InlineData("player", """{"coin":"5"}""", 111)]
    [InlineData("player", """{"coin":1.5}""", 111)]
    [InlineData("player", """{"coin":4294967296}""", 111)]
    [InlineData("player", """{"displayName":5}""", 111)]
    [InlineData("player", """{"displayName":["A"]}""", 111)]
    [InlineData("player", """{"lastLoginDate":"yesterday"}""", 111)]
    [InlineData("player", """{"lastLoginDate":1766563200000}""", 111)]
    [InlineData("player", """{"numParkMove":true}""", 111)]
    [InlineData("player", """{"nickname":"A"}""", 104)]
    [InlineData("player", """{"ACL":{"*":{"read":"yes"}}}""", 111)]
    [InlineData("player", """{"ACL":{"*":{"admin":true}}}""", 111)]
    [InlineData("player", """{"ACL":[]}""", 111)]
    [InlineData("visit", """{"visitorParkOpen":1}""", 111)]
    [InlineData("players", """{"coin":1}""", 103)]
    [InlineData("_User", """{"coin":1}""", 103)]
    [InlineData("info", """{"maintenance":"0"}""", 111)]
    public async Task Unknown_classes_unknown_fields_and_wrong_types_are_refused(string className, string body, int code)
    {
        var user = await NewUserAsync();
        AssertRefused(await Api.Create(user.Token, className, body), 400, code);
    }

    [SkippableFact]
    public async Task Texts_over_their_length_and_bodies_that_are_not_objects_are_refused()
    {
        var user = await NewUserAsync();
        AssertRefused(await Api.Create(user.Token, "player", Body(("trick", new string('1', 2049)))), 400, 111);
        AssertRefused(await Api.Create(user.Token, "player", "[1,2]"), 400, 107);
        AssertRefused(await Api.Create(user.Token, "player", "{\"coin\":"), 400, 107);
        // 2048 characters is the longest text accepted. This creation has to come last, because a
        // user's second player record is refused; its success also shows that the refused ones
        // left no record.
        Assert.Equal(201, (await Api.Create(user.Token, "player", Body(("trick", new string('1', 2048))))).Status);
    }

    [SkippableFact]
    public async Task Game_information_is_read_only_and_starts_with_its_defaults()
    {
        var user = await NewUserAsync();
        var info = Assert.Single((await Api.Query(user.Token, "info", null)).Results);
        Assert.False(info.GetProperty("report").GetBoolean());
        Assert.Equal(104, info.GetProperty("minVerPlayable").GetInt32());
        Assert.Equal(0, info.GetProperty("maintenance").GetInt32());
        Assert.Equal(50, info.GetProperty("pickNumParkMove").GetInt32());

        // The value has the right type here, so these refusals come from the missing right, unlike
        // the 111 for a text value.
        AssertRefused(await Api.Create(user.Token, "info", Body(("maintenance", 1))), 403, 119);
        AssertRefused(await Api.Update(user.Token, "info", info.GetProperty("objectId").GetString()!, Body(("maintenance", 1))), 403, 119);
    }

    [SkippableFact]
    public async Task Error_reports_are_create_only_hidden_and_at_most_four_kilobytes()
    {
        var user = await NewUserAsync();
        var report = await Api.Create(user.Token, "error", Body(("userName", user.Name), ("message", new string('e', 4000))));
        Assert.Equal(201, report.Status);
        var id = report["objectId"];
        // Even the sender cannot read the report back. The answer is the one for a missing record,
        // and the update below gets it too instead of 403.
        AssertRefused(await Api.Get(user.Token, "error", id), 404, 101);
        Assert.Empty((await Api.Query(user.Token, "error", null)).Results);
        AssertRefused(await Api.Update(user.Token, "error", id, Body(("message", "changed"))), 404, 101);
        // Too long a message counts as an oversized upload (413, 130), not as a text over its
        // length (400, 111).
        AssertRefused(await Api.Create(user.Token, "error", Body(("userName", user.Name), ("message", new string('e', 4097)))), 413, 130);
    }

    [SkippableTheory]
    [InlineData("nosuchrecord")]
    [InlineData("../../etc")]
    [InlineData("ABC")]
    public async Task Fetching_a_record_that_does_not_exist_is_not_found(string objectId)
    {
        var user = await NewUserAsync();
        var reply = await Api.Get(user.Token, "player", objectId);
        // Any status from 400 to 404 passes, so an id may be refused as malformed or reported as
        // missing.
        Assert.InRange(reply.Status, 400, 404);
    }
}
