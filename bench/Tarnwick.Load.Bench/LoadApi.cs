using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Tarnwick.Load;

/// <summary>
/// The requests of the game's online sequence, in one server's dialect. Every call throws on a reply
/// that is not a success, so the run counts it as a failure.
/// </summary>
internal abstract class LoadApi(HttpClient http)
{
    protected HttpClient Http { get; } = http;

    public abstract Task TimeAsync();

    public abstract Task<LoadSession> SignUpAsync(string userName, string password);

    /// <summary>Creates the player record (everybody reads, the owner writes) and remembers its id.</summary>
    public abstract Task CreatePlayerAsync(LoadSession session, string displayName);

    public abstract Task FindPlayerAsync(LoadSession session);

    public abstract Task VisitsAsync(LoadSession session);

    public abstract Task SavePlayerAsync(LoadSession session, DateTime lastLogin);

    public abstract Task InfoAsync(LoadSession session);

    /// <summary>The "new" park list: published parks, newest first, 48 of them.</summary>
    public abstract Task<int> ParkListAsync(LoadSession session, DateTime now);

    /// <summary>Uploads the park file, marks the park published, and returns what a download names.</summary>
    public abstract Task<string> PublishParkAsync(LoadSession session, byte[] park, DateTime now);

    public abstract Task DownloadParkAsync(LoadSession session, string handle);

    protected static StringContent Json(object body)
    {
        var content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }

    protected async Task<JsonElement> SendAsync(HttpMethod method, string path, HttpContent? content, Action<HttpRequestHeaders> headers)
    {
        using var request = new HttpRequestMessage(method, path) { Content = content };
        headers(request.Headers);
        using var response = await Http.SendAsync(request);
        var body = await response.Content.ReadAsByteArrayAsync();
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"{method} {path}: {(int)response.StatusCode} {Encoding.UTF8.GetString(body)}");
        if (body.Length == 0 || response.Content.Headers.ContentType?.MediaType != "application/json")
            return default;
        using var document = JsonDocument.Parse(body);
        return document.RootElement.Clone();
    }
}
