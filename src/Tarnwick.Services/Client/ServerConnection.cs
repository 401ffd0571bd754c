using System.Net.Http.Headers;
using System.Text.Json;

namespace Tarnwick.Services.Client;

/// <summary>
/// HTTP to one server of the services: the session token in its header, JSON or raw bodies, and a
/// refusal's JSON error turned back into the <see cref="ServiceError"/> the services gave.
/// </summary>
public sealed class ServerConnection : IDisposable
{
    public const string SessionHeader = "X-Tarnwick-Session-Token";

    // Far above any reply of the services (a park file is at most 1 MiB); a broken server must not fill memory.
    private const int MaxReplyBytes = 4 * 1024 * 1024;

    private readonly HttpClient http;

    public ServerConnection(Uri address)
    {
        // Paths are relative: without the final slash a base path would be dropped.
        var withSlash = address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
        http = new HttpClient { BaseAddress = withSlash, Timeout = TimeSpan.FromSeconds(20), MaxResponseContentBufferSize = MaxReplyBytes };
    }

    public Uri Address => http.BaseAddress!;

    /// <summary>Sends one request; the reply's bytes on a 2xx answer.</summary>
    public async Task<ServiceResult<byte[]>> SendAsync(HttpMethod method, string path, string? token, HttpContent? body = null)
    {
        using var request = new HttpRequestMessage(method, path) { Content = body };
        if (token is not null)
            request.Headers.TryAddWithoutValidation(SessionHeader, token);
        using var reply = await http.SendAsync(request).ConfigureAwait(false);
        var bytes = await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        if (reply.IsSuccessStatusCode)
            return ServiceResult<byte[]>.Success(bytes);
        return ReadError((int)reply.StatusCode, bytes);
    }

    /// <summary>Sends a JSON body (or none) and parses the JSON reply.</summary>
    public async Task<ServiceResult<JsonDocument>> SendJsonAsync(HttpMethod method, string path, string? token, byte[]? json = null)
    {
        HttpContent? content = null;
        if (json is not null)
        {
            content = new ByteArrayContent(json);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        }
        var reply = await SendAsync(method, path, token, content).ConfigureAwait(false);
        if (!reply.Ok)
            return reply.Error;
        try
        {
            return ServiceResult<JsonDocument>.Success(JsonDocument.Parse(reply.Value));
        }
        catch (JsonException)
        {
            return new ServiceError(502, ErrorCode.InvalidJson, "the server's reply is not JSON");
        }
    }

    public void Dispose() => http.Dispose();

    private static ServiceError ReadError(int status, byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("code", out var code) && code.TryGetInt32(out var number)
                && root.TryGetProperty("error", out var message) && message.ValueKind == JsonValueKind.String)
                return new ServiceError(status, (ErrorCode)number, message.GetString()!);
        }
        catch (JsonException)
        {
        }
        return new ServiceError(status, status == 401 ? ErrorCode.InvalidSession : ErrorCode.InvalidJson, "the server answered " + status);
    }
}
