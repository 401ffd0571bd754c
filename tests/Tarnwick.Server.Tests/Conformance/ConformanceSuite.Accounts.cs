/*
 * Checks the account rules of a server through its API: sign-up, sessions, refused names and
 * tokens, session expiry and the block after failed log-ins. Tests make fresh users with
 * NewUserAsync, so one test's sessions and failures do not touch another's. Refusals are compared
 * by HTTP status and error code together, and time passes by advancing the fixture's clock instead
 * of waiting.
 */
namespace Tarnwick.Server.Tests.Conformance;

public abstract partial class ConformanceSuite<TFixture>
{
    [SkippableFact]
    public async Task Sign_up_log_in_and_log_out_open_and_close_sessions()
    {
        var user = await NewUserAsync();
        Assert.Equal(user.Name, (await Api.Me(user.Token))["username"]);
        // At 6 bits a character, 22 characters hold 132 bits, while 21 would hold only 126.
        Assert.True(user.Token.Length >= 22, "a session token carries at least 128 random bits");

        AssertRefused(await Api.LogIn(user.Name, user.Password + "x"), 401, 126);
        var second = await Api.LogIn(user.Name, user.Password);
        Assert.Equal(200, second.Status);
        Assert.Equal(user.Id, second["objectId"]);
        // A second log-in opens a session beside the first, so the log-out below must close one
        // and leave the other open.
        Assert.NotEqual(user.Token, second["sessionToken"]);

        Assert.Equal(200, (await Api.LogOut(user.Token)).Status);
        AssertRefused(await Api.Me(user.Token), 401, 209);
        // Logging out twice is refused like any unknown token, not passed over.
        AssertRefused(await Api.LogOut(user.Token), 401, 209);
        Assert.Equal(200, (await Api.Me(second["sessionToken"])).Status);
    }

    /// <summary>
    /// Each name breaks one rule: too short, an upper-case letter, an underscore, a dot, a slash.
    /// The last row has a good name and an empty password.
    /// </summary>
    [SkippableTheory]
    [InlineData("ab", "password")]
    [InlineData("UpperCase1", "password")]
    [InlineData("with_underscore", "password")]
    [InlineData("dot.dot", "password")]
    [InlineData("slash/name", "password")]
    [InlineData("okname1", "")]
    public async Task Sign_up_refuses_names_and_passwords_outside_the_rules(string userName, string password)
    {
        AssertRefused(await Api.SignUp(userName, password), 400, 125);
    }

    [SkippableFact]
    public async Task Sign_up_refuses_a_taken_name_and_too_long_names_and_passwords()
    {
        var user = await NewUserAsync();
        AssertRefused(await Api.SignUp(user.Name, "other"), 400, 202);
        // One character past 64 for the name here, and one past 128 for the password below.
        AssertRefused(await Api.SignUp(new string('a', 65), "password"), 400, 125);
        AssertRefused(await Api.SignUp(NewName(), new string('p', 129)), 400, 125);
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("not-a-token")]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx")]
    public async Task Forged_or_missing_tokens_open_nothing(string? token)
    {
        // The same refusal is expected from the session, query, create and file calls, so none of
        // them may skip the token check.
        AssertRefused(await Api.Me(token), 401, 209);
        AssertRefused(await Api.Query(token, "player", null), 401, 209);
        AssertRefused(await Api.Create(token, "visit", Body(("ex", 1))), 401, 209);
        AssertRefused(await Api.GetFile(token, "tw-json-park", "pj_battle_1.json"), 401, 209);
    }

    [SkippableFact]
    public async Task A_session_expires_after_thirty_days_unused_but_not_while_used()
    {
        var idle = await NewUserAsync();
        var busy = await NewUserAsync();
        Fixture.Clock.Advance(TimeSpan.FromDays(20));
        // This request is the use that renews the busy session on day 20.
        Assert.Equal(200, (await Api.Me(busy.Token)).Status);
        Fixture.Clock.Advance(TimeSpan.FromDays(10) + TimeSpan.FromMinutes(5));
        // Now 30 days and 5 minutes have passed: the idle session was unused for all of it, the
        // busy one only for 10 days and 5 minutes.
        AssertRefused(await Api.Me(idle.Token), 401, 209);
        Assert.Equal(200, (await Api.Me(busy.Token)).Status);
        // Only the session has expired; the account still logs in.
        Assert.Equal(200, (await Api.LogIn(idle.Name, idle.Password)).Status);
    }

    [SkippableFact]
    public async Task Ten_failed_log_ins_block_the_name_for_fifteen_minutes()
    {
        var user = await NewUserAsync();
        var other = await NewUserAsync();
        // All ten failures still get the ordinary refusal; the block shows from the eleventh
        // attempt on.
        for (var i = 0; i < 10; i++)
            AssertRefused(await Api.LogIn(user.Name, "wrong"), 401, 126);
        // Even the right password is refused now, so the block is checked ahead of it.
        AssertRefused(await Api.LogIn(user.Name, user.Password), 429, 155);
        AssertRefused(await Api.LogIn(user.Name, "wrong"), 429, 155);
        // The block holds for one name and for log-ins only: another user gets in, and the session
        // already open goes on working.
        Assert.Equal(200, (await Api.LogIn(other.Name, other.Password)).Status);
        Assert.Equal(200, (await Api.Me(user.Token)).Status);

        // One second past the quarter of an hour, so the block must have ended.
        Fixture.Clock.Advance(TimeSpan.FromMinutes(15) + TimeSpan.FromSeconds(1));
        Assert.Equal(200, (await Api.LogIn(user.Name, user.Password)).Status);
    }

    [SkippableFact]
    public async Task Failed_log_ins_spread_over_more_than_fifteen_minutes_do_not_block()
    {
        var user = await NewUserAsync();
        for (var i = 0; i < 9; i++)
            await Api.LogIn(user.Name, "wrong");
        // After 16 minutes the first nine failures are too old to count. With the nine that follow
        // there are 18 in all but only 9 within fifteen minutes, one short of the ten that block.
        Fixture.Clock.Advance(TimeSpan.FromMinutes(16));
        for (var i = 0; i < 9; i++)
            await Api.LogIn(user.Name, "wrong");
        Assert.Equal(200, (await Api.LogIn(user.Name, user.Password)).Status);
    }
}
