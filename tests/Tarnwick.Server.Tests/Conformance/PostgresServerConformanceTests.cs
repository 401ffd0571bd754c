/*
 * Runs the shared rule suite against a server on PostgreSQL and S3, and adds a case with two
 * servers over the same stores. That case starts a second server from the fixture's store
 * arguments and clock, then writes through one server and reads through the other. Its assertions
 * hold only while records, files, refusals and sessions are seen alike by both.
 */
using Tarnwick.Server.Tests.Hosts;
using Tarnwick.Server.Tests.Samples;
using Tarnwick.Server.Tests.Targets;

namespace Tarnwick.Server.Tests.Conformance;

/// <summary>The rules, over HTTP against the server on PostgreSQL with its files on S3.</summary>
public sealed class PostgresServerConformanceTests(PostgresServerFixture fixture) : ConformanceSuite<PostgresServerFixture>(fixture)
{
    [SkippableFact]
    public async Task Two_servers_on_one_database_and_bucket_serve_the_same_players()
    {
        var first = Api;
        using var folder = new TemporaryFolder();
        await using var other = await TarnwickServer.StartAsync(["--urls", "http://127.0.0.1:0", "--data", folder.Path, .. Fixture.StoreArguments], Fixture.Clock);
        using var second = new HttpTarget(other.Address);

        var user = await NewUserAsync();
        Assert.Equal(user.Name, (await second.Me(user.Token))["username"]);
        var player = await second.Create(user.Token, "player", Body(("coin", 7)));
        Assert.Equal("7", (await first.Get(user.Token, "player", player["objectId"]))["coin"]);
        AssertRefused(await first.Create(user.Token, "player", Body(("coin", 8))), 403, 119);
        Assert.Equal(200, (await first.PutFile(user.Token, "tw-json-park", $"pj_{user.Name}.json", SampleFiles.Park)).Status);
        Assert.Equal(SampleFiles.Park, (await second.GetFile(user.Token, "tw-json-park", $"pj_{user.Name}.json")).Body);

        // Even i goes to the first server and odd i to the second, so each sees five of the ten
        // wrong passwords. After them even the right password gets 429 from both.
        for (var i = 0; i < 10; i++)
            await (i % 2 == 0 ? first : second).LogIn(user.Name, "wrong");
        AssertRefused(await first.LogIn(user.Name, user.Password), 429, 155);
        AssertRefused(await second.LogIn(user.Name, user.Password), 429, 155);

        // The session ends on one server and must at once be refused by the other.
        Assert.Equal(200, (await second.LogOut(user.Token)).Status);
        AssertRefused(await first.Me(user.Token), 401, 209);
    }
}
