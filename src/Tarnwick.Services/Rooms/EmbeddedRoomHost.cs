namespace Tarnwick.Services.Rooms;

/// <summary>
/// A room service inside the game's process, for battles without a server: the player and the bots go
/// through the same service and the same client code as online.
/// </summary>
public sealed class EmbeddedRoomHost
{
    public EmbeddedRoomHost(RoomServiceOptions? options = null)
    {
        Service = new RoomService(options ?? new RoomServiceOptions(), Clock);
    }

    public EmbeddedRoomClock Clock { get; } = new();

    public RoomService Service { get; }

    /// <summary>A new connection for the account <paramref name="userId"/>, which in-process needs no session.</summary>
    public EmbeddedPeer Open(string userId)
    {
        var peer = new EmbeddedPeer(userId);
        Service.Attach(peer);
        return peer;
    }
}
