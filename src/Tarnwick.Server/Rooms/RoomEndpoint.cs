using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Api;
using Tarnwick.Services.Accounts;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Server.Rooms;

/// <summary>
/// The room service on the server's own port, at <see cref="Path"/>: a WebSocket upgrade that carries a
/// session in the services' session header, then binary messages of frames each way.
/// </summary>
public static class RoomEndpoint
{
    public const string Path = RoomService.WebSocketPath;

    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>Maps the endpoint, for the services' accounts.</summary>
    public static RoomService MapRooms(this WebApplication app, AccountService accounts) => app.MapRooms(new AccountRoomSessions(accounts));

    /// <summary>Maps the endpoint; every connection must show a session that <paramref name="sessions"/> knows.</summary>
    public static RoomService MapRooms(this WebApplication app, IRoomSessions sessions, RoomServiceOptions? options = null)
    {
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tarnwick.Rooms");
        options ??= new RoomServiceOptions();
        var service = new RoomService(options with { Log = options.Log ?? (line => logger.LogInformation("{Line}", line)) }, TimeProvider.System);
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

    private static async Task AcceptAsync(HttpContext context, RoomService service, RoomInbox inbox, IRoomSessions sessions, CancellationToken stopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var userId = SessionHeader.Read(context) is { Length: > 0 } token ? await sessions.UserIdOfAsync(token) : null;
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
            await inbox.GoneAsync(peer);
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
                await inbox.FrameAsync(peer, result.MessageType == WebSocketMessageType.Binary ? buffer.AsSpan(0, length) : []);
                if (!result.EndOfMessage)
                    return;
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException or ChannelClosedException)
        {
            // Cut or closed without a goodbye (or the server stopping): handled as leaving.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
