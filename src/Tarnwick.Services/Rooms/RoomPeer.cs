namespace Tarnwick.Services.Rooms;

/// <summary>
/// The service's end of one client connection. A transport makes one per connection, with the account its
/// session proved, hands the service every frame it reads and sends the frames the service delivers.
/// </summary>
public abstract class RoomPeer
{
    protected RoomPeer(string userId)
    {
        UserId = userId;
    }

    /// <summary>The account behind the connection, as its session proved it.</summary>
    public string UserId { get; }

    internal PeerStage Stage { get; set; } = PeerStage.AwaitingHello;

    internal HostedRoom? Room { get; set; }

    internal int ActorNumber { get; set; }

    internal string Name { get; set; } = "";

    internal long LastHeard { get; set; }

    internal RateWindow? Rate { get; set; }

    /// <summary>Queues a frame for the client without waiting; false when the client is too far behind to take more.</summary>
    protected internal abstract bool Deliver(byte[] frame);

    /// <summary>Ends the connection once the frames delivered so far are out.</summary>
    protected internal abstract void Shutdown();
}
