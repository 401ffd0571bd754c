using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tarnwick.Services.Stores;

/// <summary>
/// One SQLite file in write-ahead-log mode. A save is on disk when it is acknowledged
/// (synchronous=FULL), so neither a killed process nor a power cut loses it.
/// </summary>
internal sealed class SqliteDialect : SqlDialect
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    private SqliteDialect(string connectionString)
    {
        this.connectionString = connectionString;
    }

    public override string TextType => "TEXT";

    public static async Task<SqliteDialect> OpenAsync(string path)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 }.ToString();
        var dialect = new SqliteDialect(connectionString);
        await using var connection = await dialect.OpenAsync().ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL;";
        await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        return dialect;
    }

    public override async ValueTask<DbConnection> OpenAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync().ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=FULL; PRAGMA busy_timeout=30000;";
        await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        return connection;
    }

    /// <summary>
    /// SQLite lets one writer in at a time; taking turns here is far quicker than meeting the file's lock
    /// and backing off (other processes on the same file still wait through the busy timeout).
    /// </summary>
    public override async Task<IDisposable?> EnterWriteAsync()
    {
        await writer.WaitAsync().ConfigureAwait(false);
        return new Turn(writer);
    }

    public override string Contains(string column, string parameter) => $"instr({column}, {parameter}) > 0";

    /// <summary>SQLite sorts NULL lowest, so descending already puts it last.</summary>
    public override string Order(bool descending) => descending ? "DESC" : "ASC NULLS LAST";

    public override string Greatest(string first, string second) => $"max({first}, {second})";

    public override bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: 19 };

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }
}
