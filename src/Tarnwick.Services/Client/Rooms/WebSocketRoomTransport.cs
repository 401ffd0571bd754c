using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;
using System.Threading.Channels;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Client.Rooms;

/// <summary>
/// Frames over one WebSocket: one binary message for each frame sent, batches of frames received (see
/// <see cref="RoomBatch"/>). A background loop connects and then writes what
/// the game queued; another reads into a queue the game's pump empties. The session token goes in the
/// upgrade request, so the server can refuse the connection before it is one.
/// </summary>
internal sealed class WebSocketRoomTransport : IRoomTransport
{
    /// <summary>The services' session header, the same as on their HTTP calls.</summary>
    public const string SessionHeader = "X-Tarnwick-Session-Token";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private readonly ClientWebSocket socket = new();
    private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConcurrentQueue<byte[]> inbox = new();
    private readonly CancellationTokenSource abort = new();
    private volatile bool ended;
    private volatile RoomDisconnectCause cause = RoomDisconnectCause.ConnectionLost;

    public WebSocketRoomTransport(Uri endpoint, string sessionToken)
    {
        socket.Options.SetRequestHeader(SessionHeader, sessionToken);
        socket.Options.CollectHttpResponseDetails = true;
        _ = RunAsync(endpoint);
    }

    public TimeProvider Clock => TimeProvider.System;

    public bool IsClosed => ended && inbox.IsEmpty;

    public RoomDisconnectCause CloseCause => cause;

    public void Send(ReadOnlySpan<byte> frame) => outgoing.Writer.TryWrite(frame.ToArray());

    public bool TryReceive(out byte[] frame) => inbox.TryDequeue(out frame!);

    public void Advance(float deltaSeconds)
    {
    }

    public void Close() => outgoing.Writer.TryComplete();

    private async Task RunAsync(Uri endpoint)
    {
        try
        {
            using (var connectTimeout = CancellationTokenSource.CreateLinkedTokenSource(abort.Token))
            {
                connectTimeout.CancelAfter(ConnectTimeout);
                await socket.ConnectAsync(endpoint, connectTimeout.Token).ConfigureAwait(false);
            }
            var reading = ReceiveLoopAsync();
            await SendLoopAsync().ConfigureAwait(false);
            await reading.ConfigureAwait(false);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException or HttpRequestException)
        {
            if (socket.HttpStatusCode is HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden)
                cause = RoomDisconnectCause.NotAuthorized;
        }
        finally
        {
            ended = true;
            abort.Cancel();
            socket.Dispose();
        }
    }

    private async Task SendLoopAsync()
    {
        await foreach (var frame in outgoing.Reader.ReadAllAsync(abort.Token).ConfigureAwait(false))
            await socket.SendAsync(frame, WebSocketMessageType.Binary, true, abort.Token).ConfigureAwait(false);
        // Everything queued is out: say goodbye and let the reading loop see the server's close.
        using var closing = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        closing.CancelAfter(CloseWait);
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", closing.Token).ConfigureAwait(false);
        // A server that has stalled never answers the goodbye: the connection is given up all the same.
        abort.CancelAfter(CloseWait);
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[64 * 1024];
        var message = new MemoryStream();
        var frames = new List<byte[]>();
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(buffer.AsMemory(), abort.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                    break;
                message.Write(buffer, 0, result.Count);
                if (message.Length > RoomProtocol.MaxServiceFrameBytes + RoomBatch.TargetBytes)
                    break;
                if (!result.EndOfMessage)
                    continue;
                frames.Clear();
                if (!RoomBatch.TrySplit(message.GetBuffer().AsSpan(0, (int)message.Length), frames))
                    break;
                frames.ForEach(inbox.Enqueue);
                message.SetLength(0);
            }
        }
        finally
        {
            // Reading is over, so writing is too: unblock a send loop still waiting for frames.
            outgoing.Writer.TryComplete();
        }
    }
}
