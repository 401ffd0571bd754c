/*
 * Downloads and uploads files over HTTP with the session's token, and reports through the
 * callbacks by way of MainThreadCalls. An upload succeeds when its reply passes IsReceipt, which
 * wants the bucket and key repeated back. Both requests build their address with FilePath.
 */
using System.Text.Json;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Client;

/// <summary>Files of a server of the services, under the backend's session.</summary>
public sealed class RemoteStorage : IObjectStorage
{
    private readonly ServerConnection server;
    private readonly ClientSession session;
    private readonly MainThreadCalls calls;

    public RemoteStorage(ServerConnection server, ClientSession session, MainThreadQueue mainThread)
    {
        this.server = server;
        this.session = session;
        calls = new MainThreadCalls(mainThread, session);
    }

    public void Get(string bucket, string key, Action<byte[]> onSuccess, Action<string> onFailure)
    {
        // Read here rather than inside the delegate, so the request carries the token held at the
        // time of the call.
        var token = session.Token;
        calls.RunFile(() => server.SendAsync(HttpMethod.Get, FilePath(bucket, key), token), onSuccess, onFailure);
    }

    public void Upload(string bucket, string key, byte[] content, Action onSuccess, Action<string> onFailure)
    {
        var token = session.Token;
        calls.Run(() => server.SendAsync(HttpMethod.Put, FilePath(bucket, key), token, new ByteArrayContent(content)), reply =>
        {
            // Only the server's receipt proves the file is kept; any other 2xx body (a proxy's page, a cut reply) is a failure.
            if (IsReceipt(reply, bucket, key))
                onSuccess();
            else
                onFailure("the server's reply to the upload is not its receipt");
        }, onFailure);
    }

    private static bool IsReceipt(byte[] reply, string bucket, string key)
    {
        // An empty or cut reply makes Parse throw JsonException, which counts as no receipt.
        try
        {
            using var document = JsonDocument.Parse(reply);
            var root = document.RootElement;
            // The kind checks come first because TryGetProperty throws on a root that is not an
            // object, and GetString on most other kinds of value.
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("bucket", out var repliedBucket) && repliedBucket.ValueKind == JsonValueKind.String && repliedBucket.GetString() == bucket
                && root.TryGetProperty("key", out var repliedKey) && repliedKey.ValueKind == JsonValueKind.String && repliedKey.GetString() == key;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Each part is escaped by itself: bucket "saves" and key "a/b" give "files/saves/a%2Fb", while
    /// the receipt is compared with the unescaped "a/b".
    /// </summary>
    private static string FilePath(string bucket, string key) => "files/" + Uri.EscapeDataString(bucket) + "/" + Uri.EscapeDataString(key);
}
