/*
 * Creates the database tables and indexes when a store is opened, and holds the helpers that build
 * quoted names and commands and run writing statements. OpenAsync returns a store only after
 * CreateTablesAsync has gone through. A write given as bare SQL opens its own connection and waits
 * for the dialect's write turn; the overload that takes a connection does neither. The dialect is
 * the only state: it supplies the connections and the wording that differs between databases.
 */
using System.Data.Common;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Stores;

/// <summary>
/// The record store on SQL: one table each for users, sessions and log-in limits, and one per class
/// with a typed column per field ("f_" + field name). Column and table names come only from the
/// schema; every value travels as a parameter.
/// </summary>
internal sealed partial class SqlRecordStore : IRecordStore
{
    /// <summary>
    /// Owned by the store once OpenAsync has succeeded, and disposed with it; if opening fails, the
    /// caller still has to dispose it.
    /// </summary>
    private readonly SqlDialect dialect;

    private SqlRecordStore(SqlDialect dialect)
    {
        this.dialect = dialect;
    }

    public static async Task<SqlRecordStore> OpenAsync(SqlDialect dialect)
    {
        var store = new SqlRecordStore(dialect);
        await store.CreateTablesAsync().ConfigureAwait(false);
        return store;
    }

    public ValueTask DisposeAsync() => dialect.DisposeAsync();

    /// <summary>
    /// IF NOT EXISTS makes this repeatable at every start, but leaves an existing table as it is: a
    /// field added to GameSchema gets no column in a table already there.
    /// </summary>
    private async Task CreateTablesAsync()
    {
        var text = dialect.TextType;
        var statements = new List<string>
        {
            $"CREATE TABLE IF NOT EXISTS users (object_id {text} PRIMARY KEY, user_name {text} NOT NULL UNIQUE, password_hash {text} NOT NULL, create_date BIGINT NOT NULL)",
            $"CREATE TABLE IF NOT EXISTS sessions (token_hash {text} PRIMARY KEY, user_id {text} NOT NULL, create_date BIGINT NOT NULL, last_used BIGINT NOT NULL)",
            $"CREATE TABLE IF NOT EXISTS login_limits (user_name {text} PRIMARY KEY, failures BIGINT NOT NULL, window_start BIGINT NOT NULL, blocked_until BIGINT NOT NULL)",
        };
        foreach (var schema in GameSchema.Classes)
        {
            // Text fields take the dialect's text type, others BIGINT; on SQLite a Text field
            // "device" gives "f_device" TEXT. Without NOT NULL a field may be empty. The list
            // follows a comma in the statement, so a class needs at least one field.
            var columns = string.Join(", ", schema.Fields.Select(f => $"{FieldColumn(f.Key)} {(f.Value == FieldType.Text ? text : "BIGINT")}"));
            statements.Add($"CREATE TABLE IF NOT EXISTS {Table(schema)} (object_id {text} PRIMARY KEY, owner {text}, create_date BIGINT NOT NULL, update_date BIGINT NOT NULL, " +
                $"version BIGINT NOT NULL, read_public BIGINT NOT NULL, write_public BIGINT NOT NULL, readers {text} NOT NULL, writers {text} NOT NULL, {columns})");
            statements.Add($"CREATE INDEX IF NOT EXISTS {schema.Name}_by_creation ON {Table(schema)} (create_date, object_id)");
        }
        // These follow the tables they refer to, since the list runs in order. The unique ones
        // allow one player row per owner and per user name, except that NULLs do not collide.
        statements.AddRange(
        [
            $"CREATE UNIQUE INDEX IF NOT EXISTS player_by_owner ON {Table(GameSchema.PlayerClass)} (owner)",
            $"CREATE UNIQUE INDEX IF NOT EXISTS player_by_user_name ON {Table(GameSchema.PlayerClass)} ({FieldColumn("userName")})",
            $"CREATE INDEX IF NOT EXISTS player_by_device ON {Table(GameSchema.PlayerClass)} ({FieldColumn("device")})",
            $"CREATE INDEX IF NOT EXISTS player_by_park_date ON {Table(GameSchema.PlayerClass)} ({FieldColumn("lastParkUpDate")} {dialect.Order(descending: true)}, create_date, object_id)",
            $"CREATE INDEX IF NOT EXISTS visit_by_owner ON {Table(GameSchema.VisitClass)} ({FieldColumn("ownerName")}, create_date)",
        ]);
        await using var connection = await dialect.OpenAsync().ConfigureAwait(false);
        // The lock and the statements share this connection, and the lock is given back in the
        // finally block even when a statement fails, before the connection is disposed.
        await dialect.LockSchemaAsync(connection).ConfigureAwait(false);
        try
        {
            foreach (var sql in statements)
                await ExecuteAsync(connection, sql).ConfigureAwait(false);
        }
        finally
        {
            await dialect.UnlockSchemaAsync(connection).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The prefix keeps class tables apart from users, sessions and login_limits; the quotes
    /// preserve upper and lower case.
    /// </summary>
    private static string Table(ClassSchema schema) => "\"rec_" + schema.Name + "\"";

    /// <summary>
    /// The prefix lets a field share a name with a built-in column such as owner.
    /// </summary>
    private static string FieldColumn(string field) => "\"f_" + field + "\"";

    /// <summary>The column of a field that queries may name.</summary>
    private static string QueryColumn(string field) => field switch
    {
        GameSchema.ObjectId => "object_id",
        GameSchema.CreateDate => "create_date",
        GameSchema.UpdateDate => "update_date",
        _ => FieldColumn(field),
    };

    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull.Value, not as a null reference.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>Runs one writing statement.</summary>
    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var connection = await dialect.OpenAsync().ConfigureAwait(false);
        // Disposed in reverse order, so the turn passes on before the connection closes; a dialect
        // that needs no turns may return null here.
        using var turn = await dialect.EnterWriteAsync().ConfigureAwait(false);
        return await ExecuteAsync(connection, sql, parameters).ConfigureAwait(false);
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    /// <summary>Runs an insert; false when a unique rule refused the row.</summary>
    private async Task<bool> TryInsertAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        // Only a unique violation becomes false; other database errors reach the caller.
        try
        {
            await ExecuteAsync(sql, parameters).ConfigureAwait(false);
            return true;
        }
        catch (DbException exception) when (dialect.IsUniqueViolation(exception))
        {
            return false;
        }
    }
}
