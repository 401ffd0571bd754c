using System.Data.Common;

namespace Tarnwick.Services.Stores;

/// <summary>What differs between the SQL databases the record store runs on; the statements are shared.</summary>
internal abstract class SqlDialect : IAsyncDisposable
{
    /// <summary>The column type of texts, compared by code point on every database.</summary>
    public abstract string TextType { get; }

    public abstract ValueTask<DbConnection> OpenAsync();

    /// <summary>
    /// The sort direction of a column whose unset values come last either way; an index declared with
    /// the same words serves the sort.
    /// </summary>
    public abstract string Order(bool descending);

    /// <summary>A condition that the text column holds the text parameter, case-sensitively.</summary>
    public abstract string Contains(string column, string parameter);

    public abstract bool IsUniqueViolation(DbException exception);

    /// <summary>The larger of two values.</summary>
    public abstract string Greatest(string first, string second);

    /// <summary>Waits for this process's turn to write; null when writers need no turns.</summary>
    public virtual Task<IDisposable?> EnterWriteAsync() => Task.FromResult<IDisposable?>(null);

    /// <summary>Keeps other processes out while the tables are made (one database may serve several servers).</summary>
    public virtual Task LockSchemaAsync(DbConnection connection) => Task.CompletedTask;

    public virtual Task UnlockSchemaAsync(DbConnection connection) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();
}
