/*
 * Keeps accounts, sessions and log-in limits with short SQL statements, each carrying its values
 * as parameters. The current time comes in as an argument, so callers must use one clock for their
 * calls. A name's row in login_limits starts with its first failure, carries both the count and
 * the end of a block, and goes away through ClearLoginFailuresAsync or PurgeAsync.
 */
namespace Tarnwick.Services.Stores;

/// <summary>Users, sessions and log-in limits.</summary>
internal sealed partial class SqlRecordStore
{
    /// <summary>
    /// No look-up comes first: the insert itself finds out whether the name is taken, so two
    /// sign-ups at once can't both pass a check.
    /// </summary>
    public Task<bool> InsertUserAsync(UserRow user) => TryInsertAsync(
        "INSERT INTO users (object_id, user_name, password_hash, create_date) VALUES (@id, @name, @hash, @created)",
        ("@id", user.ObjectId), ("@name", user.UserName), ("@hash", user.PasswordHash), ("@created", user.CreateDate));

    public async Task<UserRow?> FindUserByNameAsync(string userName)
    {
        await using var connection = await dialect.OpenAsync().ConfigureAwait(false);
        await using var command = Command(connection, "SELECT object_id, user_name, password_hash, create_date FROM users WHERE user_name = @name", ("@name", userName));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        return await reader.ReadAsync().ConfigureAwait(false) ? new UserRow(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3)) : null;
    }

    public Task InsertSessionAsync(SessionRow session) => ExecuteAsync(
        "INSERT INTO sessions (token_hash, user_id, create_date, last_used) VALUES (@hash, @user, @created, @used)",
        ("@hash", session.TokenHash), ("@user", session.UserId), ("@created", session.CreateDate), ("@used", session.LastUsed));

    /// <summary>
    /// The inner join gives null for an unknown token hash and also for a session whose user row is
    /// gone. Age is not checked here; LastUsed is returned for the caller to judge.
    /// </summary>
    public async Task<SessionUser?> FindSessionAsync(string tokenHash)
    {
        await using var connection = await dialect.OpenAsync().ConfigureAwait(false);
        await using var command = Command(connection,
            "SELECT u.object_id, u.user_name, u.create_date, s.last_used FROM sessions s JOIN users u ON u.object_id = s.user_id WHERE s.token_hash = @hash",
            ("@hash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        return await reader.ReadAsync().ConfigureAwait(false) ? new SessionUser(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)) : null;
    }

    public async Task PurgeAsync(long unusedSince, long now)
    {
        await ExecuteAsync("DELETE FROM sessions WHERE last_used < @since", ("@since", unusedSince)).ConfigureAwait(false);
        // Both conditions must hold: a row still blocking must stay, and so must one whose window
        // is open, or its counted failures would be forgotten. A name that was never blocked has
        // blocked_until 0, so only its window decides.
        await ExecuteAsync("DELETE FROM login_limits WHERE blocked_until < @now AND window_start < @since", ("@now", now), ("@since", now - (long)Accounts.AccountRules.FailedLoginWindow.TotalMilliseconds)).ConfigureAwait(false);
    }

    /// <summary>
    /// The last_used condition keeps the time from moving back when touches arrive out of order.
    /// </summary>
    public Task TouchSessionAsync(string tokenHash, long now) =>
        ExecuteAsync("UPDATE sessions SET last_used = @now WHERE token_hash = @hash AND last_used < @now", ("@hash", tokenHash), ("@now", now));

    public Task DeleteSessionAsync(string tokenHash) => ExecuteAsync("DELETE FROM sessions WHERE token_hash = @hash", ("@hash", tokenHash));

    /// <summary>
    /// With 3 failures allowed, a window of 1000 and a block of 5000, failures at 0, 400 and 900
    /// set blocked_until to 5900. A failure at 1000 opens a new window with count 1 and leaves 5900
    /// in place. The result can therefore lie in the past, and the caller must compare it with the
    /// present time.
    /// </summary>
    public async Task<long> GetLoginBlockAsync(string userName)
    {
        await using var connection = await dialect.OpenAsync().ConfigureAwait(false);
        await using var command = Command(connection, "SELECT blocked_until FROM login_limits WHERE user_name = @name", ("@name", userName));
        return await command.ExecuteScalarAsync().ConfigureAwait(false) is long until ? until : 0;
    }

    /// <summary>One statement, so concurrent failures from several processes all count.</summary>
    public Task RecordLoginFailureAsync(string userName, long now, long window, int maxFailures, long block) => ExecuteAsync(
        "INSERT INTO login_limits (user_name, failures, window_start, blocked_until) VALUES (@name, 1, @now, 0) " +
        "ON CONFLICT (user_name) DO UPDATE SET " +
        "failures = CASE WHEN login_limits.window_start <= @expired THEN 1 ELSE login_limits.failures + 1 END, " +
        "blocked_until = CASE WHEN login_limits.window_start > @expired AND login_limits.failures + 1 >= @max THEN @until ELSE login_limits.blocked_until END, " +
        "window_start = CASE WHEN login_limits.window_start <= @expired THEN @now ELSE login_limits.window_start END",
        ("@name", userName), ("@now", now), ("@expired", now - window), ("@max", (long)maxFailures), ("@until", now + block));

    /// <summary>
    /// Deleting the row drops the count and any block together; the next failure starts again at 1.
    /// </summary>
    public Task ClearLoginFailuresAsync(string userName) => ExecuteAsync("DELETE FROM login_limits WHERE user_name = @name", ("@name", userName));

}
