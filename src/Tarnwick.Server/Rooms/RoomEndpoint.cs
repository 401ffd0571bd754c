using System.Buffers;
using System.Net.WebSockets;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Server.Rooms;

/// <summary>
/// The room service on the server's own port, at <see cref="Path"/>: a WebSocket upgrade that carries a
/// session ("Authorization: Bearer token"), then one binary message per frame each way.
/// </summary>
public static class RoomEndpoint
{
    public const string Path = "/rooms";

    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Maps the endpoint. Sessions are checked by the <see cref="IRoomSessions"/> the application registers;
    /// without one every connection is refused.
    /// </summary>
    public static RoomService MapRooms(this WebApplication app, RoomServiceOptions? options = null)
    {
        var service = new RoomService(options ?? app.Services.GetService<RoomServiceOptions>() ?? new RoomServiceOptions(), TimeProvider.System);
        var sessions = app.Services.GetService<IRoomSessions>();
        var inbox = new RoomInbox(service);
        var ticker = new Timer(_ => inbox.Tick(), null, TickInterval, TickInterval);
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            ticker.Dispose();
            inbox.Complete();
        });
        app.UseWebSockets();
        app.Map(Path, context => AcceptAsync(context, service, inbox, sessions, app.Lifetime.ApplicationStopping));
        return service;
    }

    private static async Task AcceptAsync(HttpContext context, RoomService service, RoomInbox inbox, IRoomSessions? sessions, CancellationToken stopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var userId = SessionTokenOf(context) is { } token ? sessions?.UserIdOf(token) : null;
        if (userId is null)
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var peer = new WebSocketPeer(socket, userId, service.Options.MaxPendingFrames);
        service.Attach(peer);
        var writing = peer.WriteLoopAsync(stopping);
        try
        {
            await ReadLoopAsync(socket, peer, inbox, stopping);
        }
        finally
        {
            inbox.Gone(peer);
            await writing;
        }
    }

    private static async Task ReadLoopAsync(WebSocket socket, WebSocketPeer peer, RoomInbox inbox, CancellationToken stopping)
    {
        // One byte more than a frame may hold, so an oversized frame is seen as one.
        var limit = RoomService.MaxFrameBytes + 1;
        var buffer = ArrayPool<byte>.Shared.Rent(limit);
        try
        {
            while (!peer.IsShutDown)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(buffer.AsMemory(length, limit - length), stopping);
                    length += result.Count;
                }
                while (!result.EndOfMessage && length < limit && result.MessageType != WebSocketMessageType.Close);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                // A text message is no frame: handing over nothing gets its sender dropped as malformed.
                inbox.Frame(peer, result.MessageType == WebSocketMessageType.Binary ? buffer.AsSpan(0, length) : []);
                if (!result.EndOfMessage)
                    return;
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
            // Cut or closed without a goodbye: handled as leaving.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static string? SessionTokenOf(HttpContext context)
    {
        const string scheme = "Bearer ";
        var header = context.Request.Headers.Authorization.ToString();
        return header.StartsWith(scheme, StringComparison.Ordinal) && header.Length > scheme.Length ? header[scheme.Length..] : null;
    }
}
