using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Rooms;

/// <summary>
/// The realtime room service, whatever carries its frames. One lock orders everything: a frame is read,
/// checked and relayed whole before the next, so every client of a room sees the room's changes in the
/// same order, and joining, closing and the player limit cannot race. Delivering never waits on a client.
/// A connection that breaks a rule is closed; its room goes on as if that player had left.
/// </summary>
public sealed partial class RoomService
{
    private static readonly byte[] PongFrame = [(byte)RoomOp.Pong];

    private readonly Lock gate = new();
    private readonly HashSet<RoomPeer> peers = new();
    private readonly List<RoomPeer> toDrop = new();
    private readonly List<RoomPeer> silent = new();
    private readonly RoomFrameWriter writer = new();
    private readonly TimeProvider time;
    private readonly long timeoutTicks;

    public RoomService(RoomServiceOptions options, TimeProvider time)
    {
        Options = options;
        this.time = time;
        timeoutTicks = (long)(options.Timeout.TotalSeconds * time.TimestampFrequency);
    }

    /// <summary>A client frame larger than this closes its connection.</summary>
    public const int MaxFrameBytes = RoomProtocol.MaxClientFrameBytes;

    /// <summary>Where the server takes room connections, beside its HTTP calls.</summary>
    public const string WebSocketPath = "/rooms";

    public RoomServiceOptions Options { get; }

    /// <summary>A new connection, before its first frame.</summary>
    public void Attach(RoomPeer peer)
    {
        lock (gate)
        {
            peer.LastHeard = time.GetTimestamp();
            peer.Rate = new RateWindow(Options.MaxFramesPerSecond, time.TimestampFrequency);
            peers.Add(peer);
        }
    }

    /// <summary>One frame the client sent.</summary>
    public void Receive(RoomPeer peer, ReadOnlySpan<byte> frame)
    {
        lock (gate)
        {
            if (peer.Stage == PeerStage.Gone)
                return;
            var now = time.GetTimestamp();
            peer.LastHeard = now;
            if (!peer.Rate!.TryHit(now))
                Drop(peer, RoomDisconnectCause.TooFrequent);
            else if (frame.Length > RoomProtocol.MaxClientFrameBytes)
                Drop(peer, RoomDisconnectCause.MalformedMessage);
            else
                Handle(peer, frame);
            DropSlowPeers();
        }
    }

    /// <summary>The connection is gone (closed, broken); its player leaves.</summary>
    public void Detach(RoomPeer peer)
    {
        lock (gate)
        {
            if (peer.Stage == PeerStage.Gone)
                return;
            Forget(peer);
            DropSlowPeers();
        }
    }

    /// <summary>Called a few times a second: drops silent connections and sends the lobby the changed room list.</summary>
    public void Tick()
    {
        lock (gate)
        {
            var now = time.GetTimestamp();
            foreach (var peer in peers)
            {
                if (now - peer.LastHeard > timeoutTicks)
                    silent.Add(peer);
            }
            foreach (var peer in silent)
                Drop(peer, RoomDisconnectCause.TimedOut);
            silent.Clear();
            SendRoomListIfChanged();
            DropSlowPeers();
        }
    }

    public int ConnectionCount
    {
        get
        {
            lock (gate)
                return peers.Count;
        }
    }

    private void Handle(RoomPeer peer, ReadOnlySpan<byte> frame)
    {
        try
        {
            var reader = new RoomFrameReader(frame);
            var op = reader.Op();
            if (peer.Stage == PeerStage.AwaitingHello && op != RoomOp.Hello)
                throw new MalformedFrameException($"{op} before the greeting.");
            switch (op)
            {
                case RoomOp.Hello: Hello(peer, ref reader); break;
                case RoomOp.CreateRoom: CreateRoom(peer, ref reader); break;
                case RoomOp.JoinRoom: JoinRoom(peer, ref reader); break;
                case RoomOp.LeaveRoom: LeaveRoom(peer, ref reader); break;
                case RoomOp.SetProperties: SetProperties(peer, ref reader); break;
                case RoomOp.CloseRoom: CloseRoom(peer, ref reader); break;
                case RoomOp.Instantiate: Instantiate(peer, ref reader); break;
                case RoomOp.Call: Call(peer, ref reader); break;
                case RoomOp.State: State(peer, ref reader); break;
                case RoomOp.Ping: Pong(peer, ref reader); break;
                default: throw new MalformedFrameException($"No operation {(byte)op}.");
            }
        }
        catch (MalformedFrameException)
        {
            Drop(peer, RoomDisconnectCause.MalformedMessage);
        }
        catch (RoomRuleException)
        {
            Drop(peer, RoomDisconnectCause.NotAllowed);
        }
    }

    private void Drop(RoomPeer peer, RoomDisconnectCause cause)
    {
        if (peer.Stage == PeerStage.Gone)
            return;
        Options.Log?.Invoke($"room connection of {peer.UserId} closed: {cause}");
        peer.Deliver(writer.Start(RoomOp.Goodbye).Byte((byte)cause).ToArray());
        Forget(peer);
    }

    private void Forget(RoomPeer peer)
    {
        if (peer.Stage == PeerStage.InRoom)
            RemoveFromRoom(peer);
        peer.Stage = PeerStage.Gone;
        lobby.Remove(peer);
        peers.Remove(peer);
        peer.Shutdown();
    }

    // Every ping is answered, so a client hears from the service at least once a second and can tell a
    // stalled connection from a quiet room.
    private void Pong(RoomPeer peer, ref RoomFrameReader reader)
    {
        reader.End();
        Send(peer, PongFrame);
    }

    private void Send(RoomPeer peer, byte[] frame)
    {
        if (!peer.Deliver(frame))
            toDrop.Add(peer);
    }

    private void SendToOthers(HostedRoom room, RoomPeer sender, byte[] frame)
    {
        foreach (var player in room.Players)
        {
            if (player != sender)
                Send(player, frame);
        }
    }

    private void SendToAll(HostedRoom room, byte[] frame)
    {
        foreach (var player in room.Players)
            Send(player, frame);
    }

    private void DropSlowPeers()
    {
        while (toDrop.Count > 0)
        {
            var slow = toDrop.ToList();
            toDrop.Clear();
            foreach (var peer in slow)
                Drop(peer, RoomDisconnectCause.TooSlow);
        }
    }
}
