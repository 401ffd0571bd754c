using System.Data.Common;
using Npgsql;

namespace Tarnwick.Services.Stores;

/// <summary>PostgreSQL through one pooled data source; several server processes may share the database.</summary>
internal sealed class PostgresDialect : SqlDialect
{
    /// <summary>The advisory lock the processes take while they make the tables.</summary>
    private const long SchemaLockKey = 0x7461726E_7769636B;

    private readonly NpgsqlDataSource dataSource;

    public PostgresDialect(string connectionString)
    {
        // The same few statements run all the time; prepared once per connection they skip planning.
        // No statement leaves state on its connection (the schema lock is let go at once), so a pooled
        // connection needs no reset before its next use.
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { NoResetOnClose = true };
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 64;
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public override string TextType => "TEXT COLLATE \"C\"";

    public override async ValueTask<DbConnection> OpenAsync() => await dataSource.OpenConnectionAsync().ConfigureAwait(false);

    public override string Contains(string column, string parameter) => $"strpos({column}, {parameter}) > 0";

    /// <summary>PostgreSQL sorts NULL highest, so ascending already puts it last.</summary>
    public override string Order(bool descending) => descending ? "DESC NULLS LAST" : "ASC";

    public override string Greatest(string first, string second) => $"GREATEST({first}, {second})";

    public override bool IsUniqueViolation(DbException exception) =>
        exception is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    public override Task LockSchemaAsync(DbConnection connection) => Run(connection, "SELECT pg_advisory_lock(@key)");

    public override Task UnlockSchemaAsync(DbConnection connection) => Run(connection, "SELECT pg_advisory_unlock(@key)");

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private static async Task Run(DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        var key = command.CreateParameter();
        key.ParameterName = "@key";
        key.Value = SchemaLockKey;
        command.Parameters.Add(key);
        await command.ExecuteScalarAsync().ConfigureAwait(false);
    }
}
