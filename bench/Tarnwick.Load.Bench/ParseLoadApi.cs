/*
 * Turns each step of the load run into Parse Server REST calls, sent through the inherited
 * SendAsync, which throws on a non-success status. SignUpAsync has to precede every call but
 * TimeAsync, because the LoadSession it returns holds the user id and token the others send.
 * CreatePlayerAsync then fills in PlayerId, which SavePlayerAsync and PublishParkAsync put in
 * their paths. DownloadParkAsync takes a handle PublishParkAsync returned, often for another
 * player's park.
 */
using System.Net.Http.Headers;
using System.Text.Json;

namespace Tarnwick.Load;

/// <summary>The same requests in Parse Server's REST dialect, for the comparison run.</summary>
internal sealed class ParseLoadApi(HttpClient http) : LoadApi(http)
{
    /// <summary>
    /// ParseServerProcess writes this id into the server's config and ParseSetup sends it as well,
    /// so all of them have to use this one constant.
    /// </summary>
    public const string ApplicationId = "tarnwick-load";

    public override Task TimeAsync() => SendAsync(HttpMethod.Post, "functions/getUtcTime", Json(new { }), App);

    public override async Task<LoadSession> SignUpAsync(string userName, string password)
    {
        var reply = await SendAsync(HttpMethod.Post, "users", Json(new { username = userName, password }), App);
        return new LoadSession(userName, reply.GetProperty("objectId").GetString()!, reply.GetProperty("sessionToken").GetString()!);
    }

    /// <summary>
    /// The ACL gives write access to session.UserId alone, so later saves must carry this same
    /// player's token.
    /// </summary>
    public override async Task CreatePlayerAsync(LoadSession session, string displayName)
    {
        var reply = await SendAsync(HttpMethod.Post, "classes/player", Json(new Dictionary<string, object>
        {
            ["userName"] = session.UserName, ["displayName"] = displayName, ["coin"] = 0, ["ex"] = 0, ["numParkMove"] = 0,
            ["wear"] = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", ["device"] = "load", ["lastLoginDate"] = Date(DateTime.UtcNow),
            ["ACL"] = new Dictionary<string, object> { ["*"] = new { read = true }, [session.UserId] = new { read = true, write = true } },
        }), Session(session));
        session.PlayerId = reply.GetProperty("objectId").GetString()!;
    }

    public override Task FindPlayerAsync(LoadSession session) =>
        SendAsync(HttpMethod.Get, "classes/player?limit=1&where=" + Where(new { userName = session.UserName }), null, Session(session));

    public override Task VisitsAsync(LoadSession session) =>
        SendAsync(HttpMethod.Get, "classes/visit?limit=100&order=-createdAt&where=" + Where(new { ownerName = session.UserName }), null, Session(session));

    /// <summary>
    /// Initializers run in order, so the increment takes effect before ex is worked out: the first
    /// save sends coin 1 and ex 3, the second 2 and 6. The count moves on even if the request then
    /// fails.
    /// </summary>
    public override Task SavePlayerAsync(LoadSession session, DateTime lastLogin) =>
        SendAsync(HttpMethod.Put, "classes/player/" + session.PlayerId, Json(new Dictionary<string, object>
        {
            ["coin"] = ++session.Coin, ["ex"] = session.Coin * 3, ["lastLoginDate"] = Date(lastLogin),
        }), Session(session));

    public override Task InfoAsync(LoadSession session) => SendAsync(HttpMethod.Get, "classes/info", null, Session(session));

    public override async Task<int> ParkListAsync(LoadSession session, DateTime now)
    {
        // CreatePlayerAsync writes numParkMove 0 and no lastParkUpDate, so a player matches only
        // once PublishParkAsync has set both.
        var where = Where(new Dictionary<string, object> { ["numParkMove"] = new Dictionary<string, object> { ["$ne"] = 0 }, ["lastParkUpDate"] = new Dictionary<string, object> { ["$lt"] = Date(now) } });
        var reply = await SendAsync(HttpMethod.Get, "classes/player?limit=48&order=-lastParkUpDate&where=" + where, null, Session(session));
        return reply.GetProperty("results").GetArrayLength();
    }

    public override async Task<string> PublishParkAsync(LoadSession session, byte[] park, DateTime now)
    {
        var content = new ByteArrayContent(park);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var file = await SendAsync(HttpMethod.Post, "files/pj_" + session.UserName + ".json", content, Session(session));
        // Marked only after the upload has succeeded; a failed upload throws first and leaves the
        // player out of the park list.
        await SendAsync(HttpMethod.Put, "classes/player/" + session.PlayerId, Json(new Dictionary<string, object>
        {
            ["numParkMove"] = 1, ["lastParkUpDate"] = Date(now),
        }), Session(session));
        // The server chooses the stored file's name, so the handle is the url from its reply. If
        // that is absolute, HttpClient ignores its base address for the download.
        return file.GetProperty("url").GetString()!;
    }

    public override Task DownloadParkAsync(LoadSession session, string handle) => SendAsync(HttpMethod.Get, handle, null, Session(session));

    private static void App(HttpRequestHeaders headers) => headers.TryAddWithoutValidation("X-Parse-Application-Id", ApplicationId);

    private static Action<HttpRequestHeaders> Session(LoadSession session) => headers =>
    {
        App(headers);
        headers.TryAddWithoutValidation("X-Parse-Session-Token", session.Token);
    };

    private static string Where(object where) => Uri.EscapeDataString(JsonSerializer.Serialize(where));

    /// <summary>
    /// Parse Server takes a date as a typed object, not a bare string. The Z is a literal and
    /// nothing is converted, so the argument must already be UTC; digits below a millisecond are
    /// cut off.
    /// </summary>
    private static object Date(DateTime utc) => new Dictionary<string, string>
    {
        ["__type"] = "Date", ["iso"] = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
    };
}
