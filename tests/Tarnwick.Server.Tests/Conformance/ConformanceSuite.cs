using System.Text.Json;
using Tarnwick.Server.Tests.Targets;

namespace Tarnwick.Server.Tests.Conformance;

/// <summary>
/// The rules of the services, one suite run against every deployment: in process, the server on
/// SQLite and the server on PostgreSQL with S3 files. Each test makes its own users, so the tests of
/// a class share one deployment.
/// </summary>
public abstract partial class ConformanceSuite<TFixture>(TFixture fixture) : IClassFixture<TFixture>
    where TFixture : TargetFixture
{
    protected TFixture Fixture => fixture;

    protected Target Api
    {
        get
        {
            Skip.If(fixture.SkipReason is not null, fixture.SkipReason);
            return fixture.Target;
        }
    }

    protected sealed record User(string Name, string Password, string Id, string Token);

    protected static string NewName(string prefix = "u") => prefix + Guid.NewGuid().ToString("N")[..20];

    protected async Task<User> NewUserAsync()
    {
        var name = NewName();
        var password = Guid.NewGuid().ToString("N")[..16];
        var reply = await Api.SignUp(name, password);
        Assert.Equal(201, reply.Status);
        return new User(name, password, reply["objectId"], reply["sessionToken"]);
    }

    /// <summary>A user with a "player" record holding <paramref name="fields"/>.</summary>
    protected async Task<(User User, string PlayerId)> NewPlayerAsync(params (string Name, object? Value)[] fields)
    {
        var user = await NewUserAsync();
        var reply = await Api.Create(user.Token, "player", Body([("displayName", "ABCDE"), .. fields]));
        Assert.Equal(201, reply.Status);
        return (user, reply["objectId"]);
    }

    /// <summary>A JSON object of the fields; a later field of the same name replaces an earlier one.</summary>
    protected static string Body(params (string Name, object? Value)[] fields)
    {
        var body = new Dictionary<string, object?>();
        foreach (var (name, value) in fields)
            body[name] = value;
        return JsonSerializer.Serialize(body);
    }

    protected static void AssertRefused(Reply reply, int status, int code)
    {
        Assert.True(reply.Status == status && reply.Code == code, $"expected {status} with code {code}, got {reply}");
    }
}
