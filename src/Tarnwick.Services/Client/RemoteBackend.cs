/*
 * Sends the game's account and record calls to a server and turns its JSON replies back into the
 * game's types. Each method builds token, path and body on the calling thread; the request and the
 * reading of its reply run on a worker through MainThreadCalls, and the callbacks that change the
 * session or a record run on the main thread. Sign-up and log-in share Open, while saves and
 * fetches share ReadRecordAsync. An error from the server is passed on as it is, and a reply
 * lacking the expected parts becomes Malformed.
 */
using System.Text.Json;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Client;

/// <summary>
/// Accounts and records of a server of the services, over its HTTP API. Requests run on worker threads
/// and answer on the main thread, exactly as the embedded services do.
/// </summary>
public sealed class RemoteBackend : IBackendService
{
    private readonly ServerConnection server;
    private readonly ClientSession session;
    private readonly MainThreadCalls calls;

    public RemoteBackend(ServerConnection server, ClientSession session, MainThreadQueue mainThread)
    {
        this.server = server;
        this.session = session;
        // No write-failure notice is given, since saves go to the server and not to this machine's
        // disk.
        calls = new MainThreadCalls(mainThread, session);
    }

    public BackendUser? CurrentUser => session.Current?.User;

    public void SignUp(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure) =>
        Open("users", userName, password, onSuccess, onFailure);

    public void LogIn(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure) =>
        Open("login", userName, password, onSuccess, onFailure);

    public void LogOut(Action onSuccess, Action<string> onFailure)
    {
        // Taken before Clear, or the request would go out without the token it is to end. The
        // local session is gone whatever the server answers, so onFailure can run with the player
        // already logged out.
        var token = session.Token;
        session.Clear();
        calls.Run(() => server.SendAsync(HttpMethod.Post, "logout", token), _ => onSuccess(), onFailure);
    }

    public void SaveRecord(BackendRecord record, Action onSuccess, Action<string> onFailure)
    {
        var token = session.Token;
        var body = RemoteJson.RecordBody(RecordMapping.Snapshot(record), record.Access);
        var className = record.ClassName;
        // Path and method must agree: a new record is POSTed to "classes/Name", a stored one PUT
        // to "classes/Name/id". Escaping keeps a slash or space in the id inside its own path
        // segment.
        var path = record.ObjectId is { } id ? ClassPath(className) + "/" + Uri.EscapeDataString(id) : ClassPath(className);
        var method = record.ObjectId is null ? HttpMethod.Post : HttpMethod.Put;
        calls.Run(() => ReadRecordAsync(className, server.SendJsonAsync(method, path, token, body)), stored =>
        {
            // Only the id, dates and access list are taken over; fields edited during the save
            // keep the game's values.
            record.ObjectId = stored.ObjectId;
            record.CreateDate = stored.CreateDate;
            record.UpdateDate = stored.UpdateDate;
            record.Access = stored.Access;
            onSuccess();
        }, onFailure);
    }

    public void FetchRecord(string className, string objectId, Action<BackendRecord> onSuccess, Action<string> onFailure)
    {
        var token = session.Token;
        var path = ClassPath(className) + "/" + Uri.EscapeDataString(objectId);
        calls.Run(() => ReadRecordAsync(className, server.SendJsonAsync(HttpMethod.Get, path, token)), onSuccess, onFailure);
    }

    public void Query(BackendQuery query, Action<IReadOnlyList<BackendRecord>> onSuccess, Action<string> onFailure)
    {
        var token = session.Token;
        // For class Score, limit 10 and field points descending, this gives
        // "classes/Score?where=...&limit=10&order=-points". The minus sign marks descending order,
        // and without an order field that part is left out.
        var path = ClassPath(query.ClassName) + "?where=" + Uri.EscapeDataString(RemoteJson.Where(query)) + "&limit=" + query.Limit
            + (query.OrderField is { } field ? "&order=" + Uri.EscapeDataString((query.Descending ? "-" : "") + field) : "");
        var className = query.ClassName;
        calls.Run(async () =>
        {
            var reply = await server.SendJsonAsync(HttpMethod.Get, path, token).ConfigureAwait(false);
            if (!reply.Ok)
                return reply.Error;
            // The elements read below belong to this document and die with it on return, so the
            // records must not hold on to them.
            using var document = reply.Value;
            if (!document.RootElement.TryGetProperty("results", out var results) || results.ValueKind != JsonValueKind.Array)
                return Malformed();
            var records = new List<BackendRecord>();
            foreach (var element in results.EnumerateArray())
            {
                // One unreadable element fails the whole query, so the game does not take a
                // partial list for the full answer.
                if (RemoteJson.ReadRecord(className, element) is not { } record)
                    return Malformed();
                records.Add(record);
            }
            return ServiceResult<IReadOnlyList<BackendRecord>>.Success(records);
        }, onSuccess, onFailure);
    }

    private static string ClassPath(string className) => "classes/" + Uri.EscapeDataString(className);

    /// <summary>
    /// Made on the client for a reply that cannot be read. Its code is not InvalidSession, so
    /// MainThreadCalls keeps the player logged in.
    /// </summary>
    private static ServiceError Malformed() => new(502, ErrorCode.InvalidJson, "the server's reply is not what this call answers");

    /// <summary>
    /// Callers start the request inside the lambda they give to Run, so both the sending and the
    /// parsing happen on the worker.
    /// </summary>
    private static async Task<ServiceResult<BackendRecord>> ReadRecordAsync(string className, Task<ServiceResult<JsonDocument>> request)
    {
        var reply = await request.ConfigureAwait(false);
        if (!reply.Ok)
            return reply.Error;
        using var document = reply.Value;
        return RemoteJson.ReadRecord(className, document.RootElement) is { } record ? ServiceResult<BackendRecord>.Success(record) : Malformed();
    }

    private void Open(string path, string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure)
    {
        var body = RemoteJson.Credentials(userName, password);
        calls.Run(async () =>
        {
            // Sent without a token even if a session is held, as the name and password alone open
            // the new one.
            var reply = await server.SendJsonAsync(HttpMethod.Post, path, null, body).ConfigureAwait(false);
            if (!reply.Ok)
                return reply.Error;
            using var document = reply.Value;
            var root = document.RootElement;
            // The root's kind is tested first because TryGetProperty throws on anything but an
            // object. The String checks rule out JSON null, which is what lets GetString be used
            // with "!" below.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("objectId", out var id) || id.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("username", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("sessionToken", out var token) || token.ValueKind != JsonValueKind.String)
                return Malformed();
            return ServiceResult<BackendSession>.Success(new BackendSession(new BackendUser(id.GetString()!, name.GetString()!), token.GetString()!));
        }, opened =>
        {
            // Set before onSuccess, so code called from there already sends the new token.
            session.Set(opened);
            onSuccess(opened.User);
        }, onFailure);
    }
}
