using System.Numerics;

namespace Tarnwick.Game.Platform;

/// <summary>
/// One networked object of a room. Its owner (a player, or the room through the master) sends its state
/// stream; remote calls on it run on the other clients' copies.
/// </summary>
public interface IRoomView
{
    /// <summary>Unique in the room; a player's objects take ids above those of players who arrived before it.</summary>
    int ViewId { get; }

    /// <summary>The owning player's actor number, 0 for a room object. A departed owner's number stays.</summary>
    int OwnerActorNumber { get; }

    bool IsRoomObject { get; }

    /// <summary>True where this client drives the object: its own, or a room object on the master.</summary>
    bool IsMine { get; }

    /// <summary>True once the service has accepted the object; other clients' objects always are.</summary>
    bool IsConfirmed { get; }

    string TemplateName { get; }

    Vector3 Position { get; }

    Quaternion Rotation { get; }

    /// <summary>The game's object for this view; gets the remote calls and the state stream.</summary>
    IRoomViewHandler? Handler { get; set; }

    /// <summary>Calls <paramref name="method"/> on every other client's copy of this object.</summary>
    void Call(string method, params ReadOnlySpan<RoomValue> arguments);
}
