using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Rooms.Support;

/// <summary>A connection that sends whatever frames a test builds and keeps what comes back.</summary>
public sealed class RawPeer
{
    private readonly RoomHarness harness;
    private readonly IRoomTransport transport;
    private readonly List<byte[]> received = new();

    internal RawPeer(RoomHarness harness, IRoomTransport transport)
    {
        this.harness = harness;
        this.transport = transport;
    }

    internal RoomFrameWriter Writer { get; } = new();

    public int ActorNumber { get; private set; }

    public void Send(byte[] frame) => transport.Send(frame);

    internal void Send(RoomFrameWriter frame) => transport.Send(frame.ToArray());

    /// <summary>Greets the service and joins <paramref name="roomName"/>; afterwards it knows its actor number.</summary>
    public RawPeer Join(string roomName) => Enter(Writer.Start(RoomOp.JoinRoom).Text(roomName).Text("raw").ToArray());

    /// <summary>Greets the service and creates <paramref name="roomName"/>, as its master.</summary>
    public RawPeer Create(string roomName) => Enter(Writer.Start(RoomOp.CreateRoom).Text(roomName).Text("raw").Byte(10).Bool(true).Byte(0).ToArray());

    private RawPeer Enter(byte[] request)
    {
        Send(Writer.Start(RoomOp.Hello).Text(RoomHarness.Version));
        Send(request);
        harness.Require(() => Find(RoomOp.Joined) is not null, "the raw peer is in the room");
        var reader = new RoomFrameReader(Find(RoomOp.Joined));
        reader.Op();
        reader.Text();
        ActorNumber = reader.Int();
        return this;
    }

    public bool IsClosed
    {
        get
        {
            Drain();
            return transport.IsClosed;
        }
    }

    /// <summary>Why the service said goodbye, or null when it did not.</summary>
    public RoomDisconnectCause? Goodbye()
    {
        var frame = Find(RoomOp.Goodbye);
        return frame is null ? null : (RoomDisconnectCause)frame[1];
    }

    public void WaitUntilClosed() => harness.Require(() => IsClosed, "the service closes the raw connection");

    private byte[]? Find(RoomOp op)
    {
        Drain();
        return received.FirstOrDefault(frame => frame.Length > 0 && frame[0] == (byte)op);
    }

    private void Drain()
    {
        while (transport.TryReceive(out var frame))
            received.Add(frame);
    }
}
