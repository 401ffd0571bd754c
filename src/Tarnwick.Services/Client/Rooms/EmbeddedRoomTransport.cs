using Tarnwick.Game.Platform;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Client.Rooms;

/// <summary>Frames straight into an in-process service; its answers wait in the peer until the client pumps.</summary>
internal sealed class EmbeddedRoomTransport : IRoomTransport
{
    private readonly EmbeddedRoomHost host;
    private readonly EmbeddedPeer peer;
    private double gameSeconds;
    private bool closed;

    public EmbeddedRoomTransport(EmbeddedRoomHost host, string userId)
    {
        this.host = host;
        // A connection goes on from the time the service has reached (a game's second battle, or a
        // player joining late); counting from zero would hold the clock until it caught up.
        gameSeconds = host.Clock.GetTimestamp() / (double)host.Clock.TimestampFrequency;
        peer = host.Open(userId);
    }

    public TimeProvider Clock => host.Clock;

    public bool IsClosed => closed || (peer.IsShutDown && !peer.HasFrames);

    public RoomDisconnectCause CloseCause => RoomDisconnectCause.ConnectionLost;

    public void Send(ReadOnlySpan<byte> frame)
    {
        if (!closed)
            host.Service.Receive(peer, frame);
    }

    public bool TryReceive(out byte[] frame)
    {
        if (!closed)
            return peer.TryTake(out frame);
        frame = [];
        return false;
    }

    public void Advance(float deltaSeconds)
    {
        gameSeconds += deltaSeconds;
        host.Clock.Reach(gameSeconds);
        host.Service.Tick();
    }

    public void Close()
    {
        closed = true;
        host.Service.Detach(peer);
    }
}
