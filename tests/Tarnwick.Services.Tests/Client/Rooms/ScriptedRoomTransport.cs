using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Client.Rooms;

/// <summary>
/// A room connection the test plays the service's end of: it hands the client whatever frames the test
/// queues, keeps what the client sends, and answers pings when asked to. Its clock is the client's game time.
/// </summary>
internal sealed class ScriptedRoomTransport : IRoomTransport
{
    private readonly EmbeddedRoomClock clock = new();
    private readonly Queue<byte[]> toClient = new();
    private double seconds;

    public bool AnswersPings { get; set; }

    public List<byte[]> Sent { get; } = new();

    public bool ClosedByClient { get; private set; }

    public TimeProvider Clock => clock;

    public bool IsClosed => ClosedByClient && toClient.Count == 0;

    public RoomDisconnectCause CloseCause => RoomDisconnectCause.ConnectionLost;

    public int PingsSent => Sent.Count(frame => frame is [(byte)RoomOp.Ping]);

    public void Deliver(byte[] frame) => toClient.Enqueue(frame);

    public void Send(ReadOnlySpan<byte> frame)
    {
        Sent.Add(frame.ToArray());
        if (AnswersPings && frame is [(byte)RoomOp.Ping])
            toClient.Enqueue([(byte)RoomOp.Pong]);
    }

    public bool TryReceive(out byte[] frame) => toClient.TryDequeue(out frame!);

    public void Advance(float deltaSeconds)
    {
        seconds += deltaSeconds;
        clock.Reach(seconds);
    }

    public void Close() => ClosedByClient = true;
}
