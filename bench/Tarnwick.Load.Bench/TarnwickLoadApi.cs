/*
 * Sends the load run's steps to the project's own server, with the same paths and bodies as the
 * Parse variant wherever the two APIs agree, so that the results can be compared. State passes
 * between calls in the LoadSession: SignUpAsync creates it with the token that later requests
 * carry, and CreatePlayerAsync adds the PlayerId that saves and publishing need. Failures surface
 * as exceptions from the inherited SendAsync.
 */
using System.Net.Http.Headers;
using System.Text.Json;

namespace Tarnwick.Load;

/// <summary>The requests in this project's server API.</summary>
internal sealed class TarnwickLoadApi(HttpClient http) : LoadApi(http)
{
    private const string SessionHeader = "X-Tarnwick-Session-Token";

    /// <summary>
    /// Runs before sign-up, so there is no token to send, and the empty delegate adds no headers.
    /// </summary>
    public override Task TimeAsync() => SendAsync(HttpMethod.Post, "functions/getUtcTime", null, _ => { });

    public override async Task<LoadSession> SignUpAsync(string userName, string password)
    {
        var reply = await SendAsync(HttpMethod.Post, "users", Json(new { username = userName, password }), _ => { });
        return new LoadSession(userName, reply.GetProperty("objectId").GetString()!, reply.GetProperty("sessionToken").GetString()!);
    }

    /// <summary>
    /// The body has no ACL, unlike the Parse variant's. PlayerId stays an empty string until this
    /// reply arrives, and a save sent earlier would go to a path without an id.
    /// </summary>
    public override async Task CreatePlayerAsync(LoadSession session, string displayName)
    {
        var reply = await SendAsync(HttpMethod.Post, "classes/player", Json(new Dictionary<string, object>
        {
            ["userName"] = session.UserName, ["displayName"] = displayName, ["coin"] = 0, ["ex"] = 0, ["numParkMove"] = 0,
            ["wear"] = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", ["device"] = "load", ["lastLoginDate"] = Iso(DateTime.UtcNow),
        }), Session(session));
        session.PlayerId = reply.GetProperty("objectId").GetString()!;
    }

    public override Task FindPlayerAsync(LoadSession session) =>
        SendAsync(HttpMethod.Get, "classes/player?limit=1&where=" + Where(new { userName = session.UserName }), null, Session(session));

    public override Task VisitsAsync(LoadSession session) =>
        SendAsync(HttpMethod.Get, "classes/visit?limit=100&order=-createDate&where=" + Where(new { ownerName = session.UserName }), null, Session(session));

    /// <summary>
    /// Coin is raised while the body is built, before the request leaves, so each save writes new
    /// values: after coin 4 and ex 12 come 5 and 15. A session's calls must not overlap, as the
    /// counter has no lock; LoadRun awaits them one by one.
    /// </summary>
    public override Task SavePlayerAsync(LoadSession session, DateTime lastLogin) =>
        SendAsync(HttpMethod.Put, "classes/player/" + session.PlayerId, Json(new Dictionary<string, object>
        {
            ["coin"] = ++session.Coin, ["ex"] = session.Coin * 3, ["lastLoginDate"] = Iso(lastLogin),
        }), Session(session));

    public override Task InfoAsync(LoadSession session) => SendAsync(HttpMethod.Get, "classes/info", null, Session(session));

    public override async Task<int> ParkListAsync(LoadSession session, DateTime now)
    {
        // Both conditions must hold: a park has been published, and its date lies before now.
        // LoadRun publishes with a time one second back, so that new parks already pass the second
        // test.
        var where = Where(new Dictionary<string, object> { ["numParkMove"] = new Dictionary<string, object> { ["$ne"] = 0 }, ["lastParkUpDate"] = new Dictionary<string, object> { ["$lt"] = Iso(now) } });
        var reply = await SendAsync(HttpMethod.Get, "classes/player?limit=48&order=-lastParkUpDate&where=" + where, null, Session(session));
        return reply.GetProperty("results").GetArrayLength();
    }

    /// <summary>
    /// The client picks the file name here, so the returned key is known without reading a reply,
    /// and publishing again for the same user addresses the same file. The record is updated
    /// second, so a player is listed only once the file is there to download.
    /// </summary>
    public override async Task<string> PublishParkAsync(LoadSession session, byte[] park, DateTime now)
    {
        var key = "pj_" + session.UserName + ".json";
        await SendAsync(HttpMethod.Put, "files/tw-json-park/" + key, new ByteArrayContent(park), Session(session));
        await SendAsync(HttpMethod.Put, "classes/player/" + session.PlayerId, Json(new Dictionary<string, object>
        {
            ["numParkMove"] = 1, ["lastParkUpDate"] = Iso(now),
        }), Session(session));
        return key;
    }

    /// <summary>
    /// The handle is only the bare key, such as pj_load1.json, so the folder must match the one
    /// PublishParkAsync uploads to.
    /// </summary>
    public override Task DownloadParkAsync(LoadSession session, string handle) =>
        SendAsync(HttpMethod.Get, "files/tw-json-park/" + handle, null, Session(session));

    private static Action<HttpRequestHeaders> Session(LoadSession session) => headers => headers.TryAddWithoutValidation(SessionHeader, session.Token);

    /// <summary>
    /// Escaping keeps the JSON's quotes and braces intact in the query string: {"userName":"a"}
    /// becomes %7B%22userName%22%3A%22a%22%7D.
    /// </summary>
    private static string Where(object where) => Uri.EscapeDataString(JsonSerializer.Serialize(where));

    /// <summary>
    /// Expects UTC, because the Z is written without any conversion. The fixed width makes the text
    /// sort in time order, and a time of 12:00:00.1239 is cut to 12:00:00.123Z.
    /// </summary>
    private static string Iso(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
