using System.Threading.Channels;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Server.Rooms;

/// <summary>
/// Hands every connection's frames, departures and the clock's ticks to the service on one thread of its
/// own, in arrival order. Hundreds of reading loops then never queue up on the service's lock; they only
/// drop what they read here and go back to reading, or wait when the service is that far behind.
/// </summary>
internal sealed class RoomInbox
{
    private const int Capacity = 4096;

    private readonly Channel<RoomArrival> arrivals = Channel.CreateBounded<RoomArrival>(new BoundedChannelOptions(Capacity) { SingleReader = true });
    private readonly RoomService service;
    private readonly Thread thread;

    public RoomInbox(RoomService service)
    {
        this.service = service;
        thread = new Thread(Run) { IsBackground = true, Name = "room service" };
        thread.Start();
    }

    public ValueTask FrameAsync(RoomPeer peer, ReadOnlySpan<byte> frame) => arrivals.Writer.WriteAsync(new RoomArrival(RoomArrivalKind.Frame, peer, frame.ToArray()));

    public async Task GoneAsync(RoomPeer peer)
    {
        try
        {
            await arrivals.Writer.WriteAsync(new RoomArrival(RoomArrivalKind.Gone, peer, null));
        }
        catch (ChannelClosedException)
        {
            // The server is stopping; the service goes with it.
        }
    }

    /// <summary>A tick that finds the service far behind is skipped; the next one comes soon.</summary>
    public void Tick() => arrivals.Writer.TryWrite(new RoomArrival(RoomArrivalKind.Tick, null, null));

    /// <summary>Stops after what has arrived so far.</summary>
    public void Complete()
    {
        arrivals.Writer.TryComplete();
        thread.Join();
    }

    private void Run()
    {
        var reader = arrivals.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (reader.TryRead(out var arrival))
            {
                switch (arrival.Kind)
                {
                    case RoomArrivalKind.Frame: service.Receive(arrival.Peer!, arrival.Bytes); break;
                    case RoomArrivalKind.Gone: service.Detach(arrival.Peer!); break;
                    default: service.Tick(); break;
                }
            }
        }
    }
}
