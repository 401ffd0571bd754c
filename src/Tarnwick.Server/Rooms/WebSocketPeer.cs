using System.Net.WebSockets;
using System.Threading.Channels;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Server.Rooms;

/// <summary>
/// The service's end of one WebSocket. Frames the service delivers wait in a queue of bounded length that
/// one loop writes out, all that waited in one message, so the service never waits on a slow client; a
/// client further behind is dropped.
/// </summary>
internal sealed class WebSocketPeer(WebSocket socket, string userId, int maxPending) : RoomPeer(userId)
{
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private int pending;

    public bool IsShutDown { get; private set; }

    protected override bool Deliver(byte[] frame)
    {
        if (Interlocked.Increment(ref pending) > maxPending)
            return false;
        return outgoing.Writer.TryWrite(frame);
    }

    protected override void Shutdown()
    {
        IsShutDown = true;
        outgoing.Writer.TryComplete();
    }

    /// <summary>Writes until the service shuts the peer down, then closes the socket; a client that does not answer the close is cut.</summary>
    public async Task WriteLoopAsync(CancellationToken stopping)
    {
        try
        {
            var batch = new MemoryStream();
            while (await outgoing.Reader.WaitToReadAsync(stopping))
            {
                batch.SetLength(0);
                while (batch.Length < RoomBatch.TargetBytes && outgoing.Reader.TryRead(out var frame))
                {
                    RoomBatch.Append(batch, frame);
                    Interlocked.Decrement(ref pending);
                }
                await socket.SendAsync(batch.GetBuffer().AsMemory(0, (int)batch.Length), WebSocketMessageType.Binary, true, stopping);
            }
            using var grace = CancellationTokenSource.CreateLinkedTokenSource(stopping);
            grace.CancelAfter(CloseGrace);
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", grace.Token);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
            // The line broke; the read loop reports it.
        }
        finally
        {
            outgoing.Writer.TryComplete();
        }
    }
}
