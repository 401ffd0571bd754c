using Tarnwick.Server.Tests.Hosts;

namespace Tarnwick.Server.Tests.Targets;

/// <summary>The server on PostgreSQL (a throwaway cluster) with its files on S3 (moto_server).</summary>
public sealed class PostgresServerFixture : ServerFixture
{
    private PostgresCluster? cluster;
    private MotoServer? moto;

    /// <summary>The command-line settings that put a server on this fixture's database and bucket.</summary>
    public string[] StoreArguments { get; private set; } = [];

    protected override async Task<Target?> StartAsync()
    {
        SkipReason = PostgresCluster.MissingReason() ?? MotoServer.MissingReason();
        if (SkipReason is not null)
            return null;
        cluster = await PostgresCluster.StartAsync();
        moto = await MotoServer.StartAsync();
        var database = await cluster.CreateDatabaseAsync("conformance");
        StoreArguments = ["--db", database, "--files", moto.Endpoint + "conformance-"];
        return await StartServerAsync(StoreArguments);
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        moto?.Dispose();
        if (cluster is not null)
            await cluster.DisposeAsync();
    }
}
