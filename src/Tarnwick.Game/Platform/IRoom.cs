using System.Numerics;

namespace Tarnwick.Game.Platform;

/// <summary>
/// The room a client is in, as this client knows it. Every change made by one client reaches the others
/// in the order the service accepted it, the same order for every client.
/// </summary>
public interface IRoom
{
    string Name { get; }

    bool IsOpen { get; }

    int MaxPlayers { get; }

    /// <summary>This client's actor number.</summary>
    int LocalActorNumber { get; }

    int MasterActorNumber { get; }

    bool IsMaster { get; }

    /// <summary>The players present, longest present first (the next master comes first after the master).</summary>
    IReadOnlyList<RoomPlayer> Players { get; }

    /// <summary>The room's custom properties; absent keys were never written.</summary>
    IReadOnlyDictionary<string, RoomValue> Properties { get; }

    /// <summary>The room's networked objects in the service's order, then this client's not yet confirmed ones.</summary>
    IReadOnlyList<IRoomView> Views { get; }

    IRoomView? FindView(int viewId);

    /// <summary>Writes properties (master only): seen here at once, by the others in the order written. False when not master.</summary>
    bool SetProperties(IReadOnlyDictionary<string, RoomValue> changes);

    /// <summary>Closes the room to new players (master only); a closed room never opens again. False when not master.</summary>
    bool Close();

    /// <summary>Creates a networked object owned by this player; the other clients get <see cref="IRoomCallbacks.OnInstantiate"/>.</summary>
    IRoomView Instantiate(string templateName, Vector3 position, Quaternion rotation);

    /// <summary>Creates a networked object owned by the room, driven by whoever is master (master only; null otherwise).</summary>
    IRoomView? InstantiateRoomObject(string templateName, Vector3 position, Quaternion rotation);
}
