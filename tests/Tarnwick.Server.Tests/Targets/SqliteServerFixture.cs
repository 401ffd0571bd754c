namespace Tarnwick.Server.Tests.Targets;

/// <summary>The server on its default stores: SQLite and a files folder.</summary>
public sealed class SqliteServerFixture : ServerFixture
{
    protected override async Task<Target?> StartAsync() => await StartServerAsync();
}
