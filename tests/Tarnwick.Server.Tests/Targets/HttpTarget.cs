/*
 * Turns each call of the suite into one HTTP request and returns the status and raw body as a
 * Reply. Every call ends in Send, which does not throw on an error status, so refusals come back
 * as ordinary replies. Paths have no leading slash and are resolved against the client's base
 * address. Send and Client are public, so tests can also make requests that the named calls do not
 * cover.
 */
using System.Net.Http.Headers;
using System.Text;
using Tarnwick.Server.Api;

namespace Tarnwick.Server.Tests.Targets;

/// <summary>The server over HTTP on loopback.</summary>
public sealed class HttpTarget : Target, IDisposable
{
    public HttpTarget(Uri address)
    {
        // A server that stops answering makes the request fail after 30 seconds instead of hanging
        // the test run.
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public HttpClient Client { get; }

    public override Task<Reply> SignUp(string userName, string password) => Send(HttpMethod.Post, "users", null, Credentials(userName, password));

    public override Task<Reply> LogIn(string userName, string password) => Send(HttpMethod.Post, "login", null, Credentials(userName, password));

    public override Task<Reply> LogOut(string? token) => Send(HttpMethod.Post, "logout", token, null);

    public override Task<Reply> Me(string? token) => Send(HttpMethod.Get, "users/me", token, null);

    /// <summary>
    /// The class name goes into the path unescaped, here and in Update, Get and Query, so a '/' or
    /// '?' in it changes the route. File keys, by contrast, are escaped.
    /// </summary>
    public override Task<Reply> Create(string? token, string className, string json) => Send(HttpMethod.Post, "classes/" + className, token, Json(json));

    public override Task<Reply> Update(string? token, string className, string objectId, string json) =>
        Send(HttpMethod.Put, $"classes/{className}/{objectId}", token, Json(json));

    public override Task<Reply> Get(string? token, string className, string objectId) => Send(HttpMethod.Get, $"classes/{className}/{objectId}", token, null);

    public override Task<Reply> Query(string? token, string className, string? where, string? order = null, string? limit = null)
    {
        // Null leaves a parameter out, while an empty string is sent as an empty value. For
        // example, where {"a":1} with limit 5 gives ?where=%7B%22a%22%3A1%7D&limit=5.
        var parameters = new List<string>();
        if (where is not null)
            parameters.Add("where=" + Uri.EscapeDataString(where));
        if (order is not null)
            parameters.Add("order=" + Uri.EscapeDataString(order));
        if (limit is not null)
            parameters.Add("limit=" + Uri.EscapeDataString(limit));
        return Send(HttpMethod.Get, "classes/" + className + (parameters.Count > 0 ? "?" + string.Join('&', parameters) : ""), token, null);
    }

    /// <summary>
    /// Escaping keeps the key in one path segment: a/b is sent as a%2Fb.
    /// </summary>
    public override Task<Reply> GetFile(string? token, string bucket, string key) => Send(HttpMethod.Get, $"files/{bucket}/{Uri.EscapeDataString(key)}", token, null);

    /// <summary>Asks to continue before sending the bytes, so a refusal arrives before a large body is sent.</summary>
    public override Task<Reply> PutFile(string? token, string bucket, string key, byte[] content) =>
        Send(HttpMethod.Put, $"files/{bucket}/{Uri.EscapeDataString(key)}", token, new ByteArrayContent(content), expectContinue: true);

    public override Task<Reply> Time() => Send(HttpMethod.Post, "functions/getUtcTime", null, null);

    public async Task<Reply> Send(HttpMethod method, string path, string? token, HttpContent? content, bool expectContinue = false)
    {
        // Disposing the request also disposes its content, so a content object serves a single
        // Send.
        using var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.ExpectContinue = expectContinue;
        // Adding without validation lets a test send a malformed token, which the checked Add
        // could reject with an exception before anything is sent. A null token sends no header.
        if (token is not null)
            request.Headers.TryAddWithoutValidation(SessionHeader.Name, token);
        using var response = await Client.SendAsync(request);
        return new Reply((int)response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    public void Dispose() => Client.Dispose();

    /// <summary>
    /// The serializer escapes quotes and backslashes, so any name or password still gives valid
    /// JSON.
    /// </summary>
    private static StringContent Credentials(string userName, string password) =>
        Json(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["username"] = userName, ["password"] = password }));

    private static StringContent Json(string json)
    {
        var content = new StringContent(json, Encoding.UTF8);
        // Replaces the text/plain type with a charset that StringContent sets by default.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }
}
