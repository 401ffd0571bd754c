using Tarnwick.Services.Records;

namespace Tarnwick.Services.Stores;

/// <summary>
/// The database behind the services: accounts, sessions, log-in limits and records. Times are
/// milliseconds since 1970 UTC. Every implementation keeps all of it in the database itself, so several
/// server processes on one database serve the same players.
/// </summary>
internal interface IRecordStore : IAsyncDisposable
{
    /// <summary>False when the user name is taken.</summary>
    Task<bool> InsertUserAsync(UserRow user);

    Task<UserRow?> FindUserByNameAsync(string userName);

    Task InsertSessionAsync(SessionRow session);

    /// <summary>The session's user, or null when there is no such session.</summary>
    Task<SessionUser?> FindSessionAsync(string tokenHash);

    /// <summary>Removes sessions unused since <paramref name="unusedSince"/> and log-in counts that no longer block.</summary>
    Task PurgeAsync(long unusedSince, long now);

    Task TouchSessionAsync(string tokenHash, long now);

    Task DeleteSessionAsync(string tokenHash);

    /// <summary>Until when log-ins for the name are blocked (0 when they are not).</summary>
    Task<long> GetLoginBlockAsync(string userName);

    /// <summary>Counts one failed log-in in a window that starts anew after <paramref name="window"/>; at <paramref name="maxFailures"/> the name is blocked for <paramref name="block"/>.</summary>
    Task RecordLoginFailureAsync(string userName, long now, long window, int maxFailures, long block);

    Task ClearLoginFailuresAsync(string userName);

    /// <summary>False when a unique rule of the class refused it (a user's second "player").</summary>
    Task<bool> InsertRecordAsync(StoredRecord record);

    /// <summary>Stores the record over <paramref name="expectedVersion"/>; false when it changed meanwhile.</summary>
    Task<bool> UpdateRecordAsync(StoredRecord record, long expectedVersion);

    /// <summary>
    /// Sets only <paramref name="changes"/> on the record, in one step, when <paramref name="owner"/>
    /// created it and its present values meet every guard; null when no record matched.
    /// </summary>
    Task<StoredRecord?> UpdateOwnedAsync(ClassSchema schema, string objectId, string owner, IReadOnlyDictionary<string, object?> changes, IReadOnlyList<QueryCondition> guards, DateTime now);

    Task<StoredRecord?> GetRecordAsync(ClassSchema schema, string objectId);

    /// <summary>Runs the query over the records <paramref name="readerId"/> may read (null: only public ones).</summary>
    Task<IReadOnlyList<StoredRecord>> QueryAsync(ClassSchema schema, RecordQuery query, string? readerId);
}
