/*
 * Turns the game's account and record calls into calls on the in-process services. Each method
 * reads the token and the game's objects on the calling thread, then gives MainThreadCalls a
 * lambda to run on a worker; the answer comes back through a callback on the main thread. Sign-up
 * and log-in both end in Keep, which puts the new session into the shared ClientSession, where
 * later calls find the token. A call made before that answer arrives still carries the old token,
 * or none.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Accounts;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Client;

/// <summary>
/// Accounts and records of the services running in the game's own process. Requests run on worker
/// threads and answer on the main thread, exactly as the remote client does.
/// </summary>
public sealed class EmbeddedBackend : IBackendService
{
    private readonly OnlineServices services;
    private readonly ClientSession session;
    private readonly MainThreadCalls calls;

    public EmbeddedBackend(OnlineServices services, ClientSession session, MainThreadQueue mainThread, WriteFailureNotice writeFailures)
    {
        this.services = services;
        this.session = session;
        calls = new MainThreadCalls(mainThread, session, writeFailures);
    }

    public BackendUser? CurrentUser => session.Current?.User;

    public void SignUp(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure) =>
        calls.Run(() => services.Accounts.SignUpAsync(userName, password), opened => onSuccess(Keep(opened)), onFailure);

    public void LogIn(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure) =>
        calls.Run(() => services.Accounts.LogInAsync(userName, password), opened => onSuccess(Keep(opened)), onFailure);

    public void LogOut(Action onSuccess, Action<string> onFailure)
    {
        // Read before Clear, which drops it; the services need the token to know which session to
        // end. The player is logged out locally at once, even if the request then fails.
        var token = session.Token;
        session.Clear();
        calls.Run(() => services.Accounts.LogOutAsync(token), _ => onSuccess(), onFailure);
    }

    public void SaveRecord(BackendRecord record, Action onSuccess, Action<string> onFailure)
    {
        // Everything the request needs is taken from the record here, so the worker does not read
        // it while the game goes on changing it.
        var token = session.Token;
        var fields = RecordMapping.Snapshot(record);
        var access = RecordMapping.ToAccessList(record.Access);
        var className = record.ClassName;
        var objectId = record.ObjectId;
        // A record without an id has not been stored yet and is created; one with an id is
        // updated.
        calls.RunWrite(() => objectId is null
                ? services.Records.CreateAsync(token, className, fields, access)
                : services.Records.UpdateAsync(token, className, objectId, fields, access),
            stored =>
            {
                // A new record gets its id before onSuccess runs, so saving it again from there
                // takes the update path.
                RecordMapping.ApplyStored(record, stored);
                onSuccess();
            }, onFailure);
    }

    public void FetchRecord(string className, string objectId, Action<BackendRecord> onSuccess, Action<string> onFailure)
    {
        var token = session.Token;
        calls.Run(() => services.Records.GetAsync(token, className, objectId), stored => onSuccess(RecordMapping.ToBackendRecord(stored)), onFailure);
    }

    public void Query(BackendQuery query, Action<IReadOnlyList<BackendRecord>> onSuccess, Action<string> onFailure)
    {
        var token = session.Token;
        RecordQuery recordQuery = RecordMapping.ToRecordQuery(query);
        calls.Run(() => services.Records.QueryAsync(token, recordQuery),
            stored => onSuccess(stored.Select(RecordMapping.ToBackendRecord).ToList()), onFailure);
    }

    /// <summary>
    /// Runs on the main thread, as ClientSession requires, and before the caller's onSuccess, which
    /// therefore already sees the new CurrentUser.
    /// </summary>
    private BackendUser Keep(UserSession opened)
    {
        var user = new BackendUser(opened.UserId, opened.UserName);
        session.Set(new BackendSession(user, opened.SessionToken));
        return user;
    }
}
