using Npgsql;

namespace Tarnwick.Server.Tests.Hosts;

/// <summary>
/// A throwaway PostgreSQL cluster: initdb and pg_ctl in a temporary folder, listening on a free
/// loopback port only, stopped and removed at the end. As root it runs as the "postgres" user, since
/// the server refuses to run as root.
/// </summary>
public sealed class PostgresCluster : IAsyncDisposable
{
    private readonly TemporaryFolder folder;
    private readonly string pgCtl;
    private readonly string? runAs;

    private PostgresCluster(TemporaryFolder folder, string pgCtl, string? runAs, int port)
    {
        this.folder = folder;
        this.pgCtl = pgCtl;
        this.runAs = runAs;
        Port = port;
    }

    public int Port { get; }

    private string DataFolder => Path.Combine(folder.Path, "data");

    /// <summary>Why the cluster cannot be started here, or null when it can.</summary>
    public static string? MissingReason()
    {
        if (Programs.Find("initdb", Programs.PostgresFolders()) is null || Programs.Find("pg_ctl", Programs.PostgresFolders()) is null)
            return "PostgreSQL's initdb and pg_ctl are not installed (Debian package 'postgresql'); the PostgreSQL store tests are skipped.";
        if (Programs.RunningAsRoot() && Programs.Find("runuser") is null)
            return "running as root without runuser, so PostgreSQL cannot be started; the PostgreSQL store tests are skipped.";
        return null;
    }

    /// <summary>Starts the cluster; unless <paramref name="durable"/>, commits skip the disk flush, which tests do not need.</summary>
    public static async Task<PostgresCluster> StartAsync(bool durable = false, int maxConnections = 400)
    {
        var initdb = Programs.Find("initdb", Programs.PostgresFolders())!;
        var pgCtl = Programs.Find("pg_ctl", Programs.PostgresFolders())!;
        var folder = new TemporaryFolder();
        var runAs = Programs.RunningAsRoot() ? "postgres" : null;
        if (runAs is not null)
            await Programs.RunAsync("chown", ["-R", runAs, folder.Path], TimeSpan.FromSeconds(10));
        var port = FreePort.Next();
        var cluster = new PostgresCluster(folder, pgCtl, runAs, port);
        try
        {
            await Programs.RunAsync(initdb, ["-D", cluster.DataFolder, "-U", "tarnwick", "--auth=trust", "-E", "UTF8", "--no-sync"], TimeSpan.FromSeconds(60), runAs);
            var options = $"-p {port} -c listen_addresses=127.0.0.1 -k {folder.Path} -c max_connections={maxConnections}" + (durable ? "" : " -c fsync=off -c synchronous_commit=off");
            await Programs.RunAsync(pgCtl, ["-D", cluster.DataFolder, "-l", Path.Combine(folder.Path, "server.log"), "-o", options, "-w", "-t", "60", "start"], TimeSpan.FromSeconds(90), runAs);
            return cluster;
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>Makes a new empty database and returns its connection string.</summary>
    public async Task<string> CreateDatabaseAsync(string name)
    {
        await using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = $"CREATE DATABASE \"{name}\"";
            await command.ExecuteNonQueryAsync();
        }
        return ConnectionString(name);
    }

    public string ConnectionString(string database) => $"Host=127.0.0.1;Port={Port};Username=tarnwick;Database={database};Maximum Pool Size=200";

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        try
        {
            await Programs.RunAsync(pgCtl, ["-D", DataFolder, "-m", "immediate", "-w", "stop"], TimeSpan.FromSeconds(30), runAs);
        }
        finally
        {
            folder.Dispose();
        }
    }
}
