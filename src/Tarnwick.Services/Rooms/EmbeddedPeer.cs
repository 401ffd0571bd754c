using System.Collections.Concurrent;

namespace Tarnwick.Services.Rooms;

/// <summary>The service's end of an in-process connection: what the service delivers waits here for the client's pump.</summary>
public sealed class EmbeddedPeer(string userId) : RoomPeer(userId)
{
    private readonly ConcurrentQueue<byte[]> inbox = new();

    public bool IsShutDown { get; private set; }

    public bool HasFrames => !inbox.IsEmpty;

    public bool TryTake(out byte[] frame) => inbox.TryDequeue(out frame!);

    protected internal override bool Deliver(byte[] frame)
    {
        if (!IsShutDown)
            inbox.Enqueue(frame);
        return true;
    }

    protected internal override void Shutdown() => IsShutDown = true;
}
