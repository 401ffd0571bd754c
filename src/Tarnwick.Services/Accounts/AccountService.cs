/*
 * Creates accounts and keeps their sessions in the record store, which holds hashes of passwords
 * and tokens. Sign-up and log-in both end in OpenSessionAsync, which issues the token; later calls
 * hand that token to RequireUserAsync, which checks it and renews its last use. Inner methods
 * refuse by throwing ServiceRefusal, and the public calls run inside ServiceRefusal.Guard to
 * return a ServiceResult. Times are Unix milliseconds taken from the injected clock.
 */
using Tarnwick.Services.Stores;

namespace Tarnwick.Services.Accounts;

/// <summary>
/// Sign-up, log-in, log-out and the current user. Every other call of the services names its user
/// through a session token that this service checks.
/// </summary>
public sealed class AccountService
{
    private readonly IRecordStore store;
    private readonly TimeProvider clock;
    private readonly Action<string> log;

    internal AccountService(IRecordStore store, TimeProvider clock, Action<string> log)
    {
        this.store = store;
        this.clock = clock;
        this.log = log;
    }

    public Task<ServiceResult<UserSession>> SignUpAsync(string? userName, string? password) => ServiceRefusal.Guard(async () =>
    {
        CheckCredentials(userName, password);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var user = new UserRow(ObjectIds.Create(), userName!, PasswordHash.Create(password!), now);
        // The insert itself reports a taken name, so there is no separate lookup that another
        // sign-up could slip in behind.
        if (!await store.InsertUserAsync(user).ConfigureAwait(false))
            throw new ServiceRefusal(new ServiceError(400, ErrorCode.UserNameTaken, "this user name is taken"));
        log("signed up " + user.UserName);
        return await OpenSessionAsync(user, now).ConfigureAwait(false);
    });

    public Task<ServiceResult<UserSession>> LogInAsync(string? userName, string? password) => ServiceRefusal.Guard(async () =>
    {
        CheckCredentials(userName, password);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Checked before the password, so even the right one is refused while a block lasts. A
        // block ending exactly now no longer counts.
        if (await store.GetLoginBlockAsync(userName!).ConfigureAwait(false) > now)
            throw new ServiceRefusal(new ServiceError(429, ErrorCode.TooManyAttempts, "too many failed log-ins; try again later"));
        var user = await store.FindUserByNameAsync(userName!).ConfigureAwait(false);
        var matches = user is not null && PasswordHash.Verify(password!, user.PasswordHash);
        // An unknown name spends verification time too and gets the same refusal as a wrong
        // password, so the answer does not tell which names exist.
        if (user is null)
            PasswordHash.SpendVerifyTime(password!);
        if (!matches)
        {
            // Failures are recorded by name, whether or not an account has it. Window and block
            // are both 15 minutes, passed as 900,000 ms.
            await store.RecordLoginFailureAsync(userName!, now, (long)AccountRules.FailedLoginWindow.TotalMilliseconds,
                AccountRules.MaxFailedLogins, (long)AccountRules.LoginBlock.TotalMilliseconds).ConfigureAwait(false);
            log("failed log-in for " + userName);
            throw new ServiceRefusal(new ServiceError(401, ErrorCode.LoginFailed, "wrong user name or password"));
        }
        await store.ClearLoginFailuresAsync(userName!).ConfigureAwait(false);
        return await OpenSessionAsync(user!, now).ConfigureAwait(false);
    });

    /// <summary>Revokes the session; the token opens nothing afterwards.</summary>
    public Task<ServiceResult<bool>> LogOutAsync(string? sessionToken) => ServiceRefusal.Guard(async () =>
    {
        // Refuses a bad token by throwing, so the token is known to be non-null when it is hashed
        // below.
        var user = await RequireUserAsync(sessionToken).ConfigureAwait(false);
        await store.DeleteSessionAsync(SessionTokens.Hash(sessionToken!)).ConfigureAwait(false);
        log("logged out " + user.UserName);
        return true;
    });

    public Task<ServiceResult<UserInfo>> GetCurrentUserAsync(string? sessionToken) => ServiceRefusal.Guard(() => RequireUserAsync(sessionToken));

    /// <summary>Forgets sessions past their idle time and log-in counts that block nothing any more.</summary>
    internal Task PurgeAsync()
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // The first argument is the cutoff for last use, 30 days (2,592,000,000 ms) before now.
        return store.PurgeAsync(now - (long)AccountRules.SessionIdle.TotalMilliseconds, now);
    }

    /// <summary>The session's user; refuses a missing, unknown, revoked or expired token.</summary>
    internal async Task<UserInfo> RequireUserAsync(string? sessionToken)
    {
        // The length is checked before hashing, so an oversized token costs neither a hash nor a
        // store lookup.
        if (string.IsNullOrEmpty(sessionToken) || sessionToken.Length > SessionTokens.MaxTokenLength)
            throw new ServiceRefusal(ServiceError.Unauthorized("a session token is needed"));
        var hash = SessionTokens.Hash(sessionToken);
        var session = await store.FindSessionAsync(hash).ConfigureAwait(false)
            ?? throw new ServiceRefusal(ServiceError.Unauthorized("invalid session token"));
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Exactly 30 days idle still passes; one millisecond more expires the session, which is
        // deleted here without waiting for a purge.
        if (now - session.LastUsed > (long)AccountRules.SessionIdle.TotalMilliseconds)
        {
            await store.DeleteSessionAsync(hash).ConfigureAwait(false);
            throw new ServiceRefusal(ServiceError.Unauthorized("the session has expired"));
        }
        // A use 59 seconds after the stored one writes nothing, one after 61 seconds does. The
        // stored time can thus lag behind the real last use by up to a minute.
        if (now - session.LastUsed > (long)AccountRules.SessionTouchInterval.TotalMilliseconds)
            await store.TouchSessionAsync(hash, now).ConfigureAwait(false);
        return new UserInfo(session.UserId, session.UserName, DateTimeOffset.FromUnixTimeMilliseconds(session.UserCreateDate).UtcDateTime);
    }

    private async Task<UserSession> OpenSessionAsync(UserRow user, long now)
    {
        var token = SessionTokens.Create();
        // Only the hash is stored, so the token returned below cannot be read back from the store
        // later. Creation and last use both start at now.
        await store.InsertSessionAsync(new SessionRow(SessionTokens.Hash(token), user.ObjectId, now, now)).ConfigureAwait(false);
        return new UserSession(user.ObjectId, user.UserName, token, DateTimeOffset.FromUnixTimeMilliseconds(user.CreateDate).UtcDateTime);
    }

    /// <summary>
    /// Must run before the store is touched: once it returns, name and password are non-null and
    /// within their limits, which the callers' null-forgiving marks rely on.
    /// </summary>
    private static void CheckCredentials(string? userName, string? password)
    {
        if (!AccountRules.IsValidUserName(userName))
            throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidAccount,
                $"a user name is {AccountRules.MinUserNameLength} to {AccountRules.MaxUserNameLength} lower-case letters and digits"));
        if (!AccountRules.IsValidPassword(password))
            throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidAccount, $"a password is 1 to {AccountRules.MaxPasswordLength} characters"));
    }
}
